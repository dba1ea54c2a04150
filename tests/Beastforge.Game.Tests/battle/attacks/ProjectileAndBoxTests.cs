/*
 * Fires projectiles and area strikes on the battlefield that BattleRig opens and reads the outcome
 * from the targets' health and from the projectiles and boxes found in the world. A projectile
 * releases its damage boxes on contact, and those with a delay wait in ProjectileVolleys until
 * they are due, so several tests follow the same sequence of launch, contact and delayed box.
 * Attack power is 10 throughout, which makes one hit worth 10 health. The layer test stands apart:
 * it reads the collision table and steps no frames.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>Projectiles that stop or pass, and strikes that pick a single nearest victim.</summary>
public sealed class ProjectileAndBoxTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>A shooter at 0 with one projectile attack and two targets in a row in its line of fire.</summary>
    private (Character Near, Character Far) Volley(PassThroughType pass, float boxDelay = 0)
    {
        // The box is a small circle centred on the projectile and lives for 0.05 seconds, so it
        // can reach only the monster being touched and not the other one two units away.
        var box = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.5f, 0.5f); b.delayTime = boxDelay; b.duration = 0.05f; });
        var bolt = rig.Projectile(box.id, pass);
        var attack = rig.Attack(bolt.id, PropType.Projectile, cooldown: 30);
        rig.Player(rig.Model(attack: 10, range: 6, attacks: attack.id), 0);
        var near = rig.Opponent(rig.Model(blood: 1000, attacks: ""), 2.5f);
        var far = rig.Opponent(rig.Model(blood: 1000, attacks: ""), 4.5f);
        return (near, far);
    }

    [Fact]
    public void A_stopping_projectile_hits_the_first_monster_only_and_goes_back_to_its_pool()
    {
        var (near, far) = Volley(PassThroughType.NotPass);
        rig.WaitUntil(() => near.Blood < 1000, 90, "the hit");
        // The far target stands 2 units behind the near one, a quarter of a second at 8 units a
        // second. Forty frames are therefore ample for a projectile that wrongly flew on to hit
        // it.
        rig.Frames(40);
        Assert.Equal(990, near.Blood);
        Assert.Equal(1000, far.Blood);
        Assert.DoesNotContain(rig.Game.Host.World.FindAll<Projectile>(), p => p.Flying);
    }

    [Fact]
    public void A_passing_projectile_releases_its_boxes_once_at_each_monster_it_touches()
    {
        var (near, far) = Volley(PassThroughType.DamagePass);
        // Waiting for the far target means the projectile has already passed the near one. The 20
        // frames after it would reveal a second release at either, which would take health below
        // 990.
        rig.WaitUntil(() => far.Blood < 1000, 120, "the second hit");
        rig.Frames(20);
        Assert.Equal(990, near.Blood);
        Assert.Equal(990, far.Blood);
    }

    [Fact]
    public void A_stopped_projectiles_delayed_boxes_still_land_where_it_hit()
    {
        var (near, _) = Volley(PassThroughType.NotPass, boxDelay: 0.4f);
        rig.WaitUntil(() => rig.Game.Host.World.FindAll<Projectile>().Count(p => p.Flying) == 1, 60, "the launch");
        // The projectile stops flying on contact while its box is still 0.4 seconds away, so the
        // near monster is unhurt at this point.
        rig.WaitUntil(() => rig.Game.Host.World.FindAll<Projectile>().Count(p => p.Flying) == 0, 60, "the contact");
        Assert.Equal(1000, near.Blood);
        // The waiting box is held by ProjectileVolleys and not by the projectile, so it still
        // lands after the projectile has stopped.
        Assert.Equal(1, ProjectileVolleys.Instance.Pending);
        rig.WaitUntil(() => near.Blood < 1000, 30, "the delayed box");
        Assert.Equal(990, near.Blood);
    }

    [Theory]
    // Due while the projectile still flies: where it is by then, two units on.
    [InlineData(0.25f)]
    // Due after its flight of four units has ended: where the flight ended.
    [InlineData(0.8f)]
    public void A_passing_projectiles_delayed_box_comes_where_the_projectile_is_when_the_box_is_due(float delay)
    {
        var box = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.5f, 0.5f); b.delayTime = delay; b.duration = 0.05f; });
        // At 8 units a second a flight of 4 units lasts half a second. A delay of 0.25 after
        // contact falls within it, and one of 0.8 falls after its end.
        var bolt = rig.Projectile(box.id, PassThroughType.DamagePass, p => p.distance = 4);
        var attack = rig.Attack(bolt.id, PropType.Projectile, cooldown: 30);
        rig.Player(rig.Model(attack: 10, range: 6, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000, attacks: ""), 1.8f);
        Projectile? flying = null;
        // The condition also stores the projectile it finds, so the same object can be followed
        // after the wait.
        rig.WaitUntil(() => (flying = rig.Game.Host.World.FindAll<Projectile>().FirstOrDefault(p => p.Flying)) != null, 60, "the launch");
        float launchedAt = flying!.ReleasePoint.X;
        // A pending box is the sign of contact, since the projectile schedules its boxes when it
        // touches a monster.
        rig.WaitUntil(() => ProjectileVolleys.Instance.Pending == 1, 60, "the contact");
        float contact = flying.ReleasePoint.X;
        var last = flying.ReleasePoint;
        DamageBox? released = null;
        // The condition records the release point on each frame the projectile is still flying,
        // because its position after the flight cannot be relied on. When the box appears, the
        // last recorded point is what it is compared with.
        rig.WaitUntil(() =>
        {
            if (flying.Flying) last = flying.ReleasePoint;
            released = rig.Game.Host.World.FindAll<DamageBox>().FirstOrDefault(b => b.damageBoxData == box);
            return released != null;
        }, 60, "the delayed box");
        float x = released!.Transform.Position.X;
        if (flying.Flying)
        {
            Assert.Equal(last.X, x, 3);
            // For a delay of 0.25 the box must come 8 * 0.25 = 2 units past the contact. The
            // margin of 0.3 is a little more than one frame's flight, 8 / 30 or about 0.27.
            Assert.InRange(x - contact, 8 * delay - 0.3f, 8 * delay + 0.3f);
        }
        else
        {
            // The last place it was seen flying, which is at most a frame's flight short of its end.
            Assert.InRange(x, last.X - 0.01f, last.X + 8 / 30f + 0.01f);
            // Measured from the launch the box lies at the full distance of 4. It may fall up to
            // 0.3 short, as the projectile may have flown for a frame before it was first seen.
            Assert.InRange(x - launchedAt, 4 - 0.3f, 4 + 0.01f);
        }
        // Two units past it, a box of half a unit misses the monster it touched.
        rig.Frames(5);
        Assert.Equal(1000, target.Blood);
    }

    [Fact]
    public void Projectile_layers_touch_only_the_team_they_are_aimed_at()
    {
        int player = Layers.NameToLayer("Player"), opponent = Layers.NameToLayer("Opponent"), ground = Layers.NameToLayer("Ground");
        int mine = Layers.NameToLayer("PlayerProjectile"), theirs = Layers.NameToLayer("OpponentProjectile"), all = Layers.NameToLayer("AllProjectile");
        Assert.True(Physics2D.GetLayerCollision(mine, opponent));
        Assert.False(Physics2D.GetLayerCollision(mine, player));
        Assert.True(Physics2D.GetLayerCollision(theirs, player));
        Assert.False(Physics2D.GetLayerCollision(theirs, opponent));
        Assert.True(Physics2D.GetLayerCollision(all, player) && Physics2D.GetLayerCollision(all, opponent));
        foreach (var layer in new[] { mine, theirs, all })
        {
            // No projectile layer meets the ground or any projectile layer, its own included, so
            // shots neither stop on the floor nor block one another.
            Assert.False(Physics2D.GetLayerCollision(layer, ground));
            Assert.False(Physics2D.GetLayerCollision(layer, mine) || Physics2D.GetLayerCollision(layer, theirs) || Physics2D.GetLayerCollision(layer, all));
        }
    }

    /// <summary>
    /// In the first row 1.00 and 1.02 count as equally near, so the higher drawing order, 5 over 3,
    /// wins; the second row swaps the orders and the result. In the third, 1.10 is too far behind
    /// to count as near, so neither its order 5 nor the last target's 9 matters. With equal orders
    /// in the fourth, the first target is struck.
    /// </summary>
    [Theory]
    // Horizontal distances of three targets from the attacker and their drawing orders: which one is struck.
    [InlineData(1.00f, 1.02f, 1.50f, 3, 5, 1, 1)]
    [InlineData(1.00f, 1.02f, 1.50f, 5, 3, 1, 0)]
    [InlineData(1.00f, 1.10f, 1.50f, 3, 5, 9, 0)]
    [InlineData(1.00f, 1.02f, 1.50f, 4, 4, 1, 0)]
    public void A_nearest_opponent_strike_hits_one_target_the_highest_drawn_of_the_nearest(float d0, float d1, float d2, int s0, int s1, int s2, int expected)
    {
        var box = rig.Box(b => { b.targetType = TargetType.NearestOpponent; b.boxSize = new Vector2(3, 1); b.offset = new Vector3(0.9f, 0.4f, 0); b.duration = 0.3f; });
        var attack = rig.Attack(box.id, cooldown: 30);
        var attacker = rig.Player(rig.Model(attack: 10, range: 3, attacks: attack.id), 0);
        var targets = new[] { rig.Opponent(rig.Model(blood: 100), d0), rig.Opponent(rig.Model(blood: 100), d1), rig.Opponent(rig.Model(blood: 100), d2) };
        int[] orders = [s0, s1, s2];
        // The orders are set after placing the targets and before any frame runs, so the strike
        // already sees them.
        for (int i = 0; i < 3; i++) targets[i].SortingOrder = orders[i];
        rig.WaitUntil(() => targets.Any(t => t.Blood < 100), 60, "the strike");
        // Half a second outlasts the box's 0.3, so a second victim would have been hit by now. The
        // struck one stands at 100 - 10 = 90 and the others are untouched.
        rig.Frames(15);
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected ? 90 : 100, targets[i].Blood);
    }
}

/*
 * Feeds a running battle with attack and projectile records that name missing things, then checks
 * health, animation events and logs. Each test builds its records through the rig, places a player
 * and an opponent within reach, and lets frames run until the effect shows. xUnit creates a new
 * instance per test, so each one opens and disposes its own rig.
 */
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>Faulty records are reported once and the fight goes on without them.</summary>
public sealed class BadDataTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_attack_naming_a_missing_damage_box_skips_it_says_so_once_and_still_lands_the_good_one()
    {
        var good = rig.Box();
        var attack = rig.Attack($"nosuchbox|{good.id}", cooldown: 0.2f);
        rig.Player(rig.Model(attack: 20, range: 2, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 1.2f);
        // Each hit takes 20, so 1000 falls to 940 after three. The broken id is met on several
        // attacks, which gives the single log line below its meaning.
        rig.WaitUntil(() => target.Blood <= 940, 300, "three hits");
        Assert.Equal(1, rig.Logs.Count("\"nosuchbox\""));
    }

    [Fact]
    public void An_attack_naming_a_missing_projectile_is_reported_once_and_the_attacker_carries_on()
    {
        var attack = rig.Attack("nosuchbolt", PropType.Projectile, cooldown: 0.2f);
        var shooter = rig.Player(rig.Model(attack: 20, range: 4, attacks: attack.id), 0);
        rig.Opponent(rig.Model(blood: 1000), 3);
        int attacksSeen = 0;
        shooter.ChangeAnimationState += (_, e) => { if (e.State == AnimationState.ATTACK) attacksSeen++; };
        rig.Frames(30 * 4);
        // At least two attacks are needed, since one attack alone could not show that a repeat
        // stays silent.
        Assert.True(attacksSeen >= 2);
        Assert.Equal(1, rig.Logs.Count("\"nosuchbolt\""));
    }

    [Fact]
    public void A_projectile_naming_a_missing_template_path_still_flies_with_a_plain_look()
    {
        var box = rig.Box(b => b.offset = System.Numerics.Vector3.Zero);
        var bolt = rig.Projectile(box.id, PassThroughType.NotPass, p => p.resourcePath = "Prefab/Projectile/NewKindOfBolt");
        // The projectile record must exist before this call, which registers a template for its
        // unknown path.
        ProjectileTemplates.EnsureRegistered(rig.Game.Host.Templates);
        Assert.True(rig.Game.Host.Templates.Has("Prefab/Projectile/NewKindOfBolt"));
        var attack = rig.Attack(bolt.id, PropType.Projectile, cooldown: 30);
        rig.Player(rig.Model(attack: 20, range: 4, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 3);
        rig.WaitUntil(() => target.Blood < 1000, 90, "the hit");
    }
}

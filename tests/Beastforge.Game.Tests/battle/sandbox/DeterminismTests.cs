/*
 * Runs whole battles and compares them through one hash per frame. Fight builds the same teams on
 * a fresh rig each time, so the seed is the only input that differs between calls. The test runs
 * seed 5 twice and seed 6 once, then compares the hash lists and the death counts.
 */
using System.Numerics;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>A battle is a function of its teams and its seed.</summary>
public sealed class DeterminismTests
{
    /// <summary>Runs a 4-against-4 battle with crits, knock-backs, projectiles and cures; one hash of every monster's
    /// position, health and state per frame.</summary>
    private static List<ulong> Fight(int seed, out int deaths)
    {
        using var rig = BattleRig.Open(seed);
        var cure = rig.Cure(duration: 2, interval: 0.5f, value: 3);
        var slash = rig.Box(b => { b.damageRate = 1; b.targetShift = 0.3f; b.targetShiftTime = 0.15f; b.delayTime = 0.2f; });
        var heal = rig.Box(b => { b.targetType = TargetType.Teammate; b.damageRate = 0; b.buffId = cure.id; b.boxType = BoxType.Circle; b.boxSize = new Vector2(3, 3); b.offset = Vector3.Zero; });
        var splash = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.6f, 0.6f); b.damageRate = 0.8f; b.canBlastUp = true; b.blastUpHeigh = 0.8f; b.targetShift = 0.4f; b.targetShiftTime = 0.3f; });
        var bolt = rig.Projectile(splash.id, PassThroughType.NotPass, p => { p.speed = 6; p.distance = 7; p.delayTime = 0.2f; });
        var melee = rig.Attack(slash.id, cooldown: 0.9f);
        var shot = rig.Attack(bolt.id, PropType.Projectile, cooldown: 1.4f);
        var mend = rig.Attack(heal.id, cooldown: 3f, type: AttackType.Skill, startActive: false);
        // The remainder picks the role: 0 and 3 fight hand to hand, 1 and 4 shoot, 2 fights and
        // heals. Each side thus has one healer among its four.
        CharacterData Fighter(int i) => (i % 3) switch
        {
            0 => rig.Model(blood: 160, attack: 24, defence: 3, range: 0.5f, speed: 1.4f, crit: 0.5f, attacks: melee.id),
            1 => rig.Model(blood: 120, attack: 20, defence: 2, range: 3.5f, speed: 1.0f, crit: 0.5f, attacks: shot.id),
            _ => rig.Model(blood: 140, attack: 12, defence: 2, range: 2.5f, speed: 1.0f, crit: 0.3f, attacks: $"{melee.id}|{mend.id}"),
        };
        var camera = ZoltGame.Fight.CameraMove.Instance!;
        rig.Loader.GenerateOneTeam([Fighter(0).id, Fighter(1).id, Fighter(2).id, Fighter(3).id], camera.ScreenLimitation.X - 0.5f, CharacterType.Player);
        rig.Loader.GenerateOneTeam([Fighter(1).id, Fighter(2).id, Fighter(0).id, Fighter(4).id], camera.ScreenLimitation.Y - 0.4f, CharacterType.Opponent);
        // Listening starts before the first frame, so no death is missed. The combined list is
        // fixed here too, which keeps the monsters in the same order for every hash.
        var dead = rig.ListenForDeaths();
        var all = rig.Loader.PlayerTeamList.Concat(rig.Loader.OpponentTeamList).ToList();
        var hashes = new List<ulong>();
        // Stops after 1200 frames at the latest, or sooner once one side is entirely dead. The
        // hash is taken before that check, so the deciding frame is included.
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            rig.Frames();
            hashes.Add(BattleStateHash.Frame(all));
            if (rig.Loader.PlayerTeamList.All(c => c.State == CharacterState.DEAD) || rig.Loader.OpponentTeamList.All(c => c.State == CharacterState.DEAD)) break;
        }
        // These two frames can still add to the death count but are not hashed.
        rig.Frames(2);
        deaths = dead.Count;
        return hashes;
    }

    [Fact]
    public void The_same_seed_gives_the_same_battle_frame_by_frame_and_another_seed_another_battle()
    {
        var first = Fight(5, out int deaths);
        var again = Fight(5, out int deathsAgain);
        var other = Fight(6, out _);
        // Four deaths are the least that can wipe out a side; without this check, two fights in
        // which little happened could match and prove nothing.
        Assert.True(deaths >= 4, $"the battle should reach an end, saw {deaths} deaths in {first.Count} frames");
        Assert.Equal(deaths, deathsAgain);
        // Equal lengths come first so that indexing the second list below stays in range.
        Assert.Equal(first.Count, again.Count);
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == again[i], $"the battles part at frame {i}");
        Assert.NotEqual(first, other);
    }
}

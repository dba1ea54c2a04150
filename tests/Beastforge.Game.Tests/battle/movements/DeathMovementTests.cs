using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>What a death leaves behind: the pooled effects that were playing on the monster still go back to their pools.</summary>
public sealed class DeathMovementTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>Pooled effects neither in their pool nor playing: switched off with the object they were played on.</summary>
    private static List<ParticlePoolObject> Stranded() =>
        Core.World.FindAll<ParticlePoolObject>(includeInactive: true).FindAll(e => !e.isPooled && !e.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Effects_playing_on_a_monster_that_dies_go_back_to_their_pools()
    {
        // The victim swings back with an effect of its own (played on itself); every hit on it plays a hit effect on it.
        var swing = rig.Box(b => { b.damageRate = 1; b.effectId = ParticleType.PenXue; });
        var hit = rig.Box(b => { b.damageRate = 1; b.targetEffectId = ParticleType.PenXue; });
        var victim = rig.Opponent(rig.Model(blood: 30, attack: 1, range: 2, attacks: rig.Attack(swing.id, cooldown: 0.2f).id), 1.2f);
        rig.Player(rig.Model(blood: 1000, attack: 10, range: 2, attacks: rig.Attack(hit.id, cooldown: 0.2f).id), 0);

        rig.WaitUntil(() => !victim.SceneObject.ActiveInHierarchy, 150, "the death");
        Assert.Empty(Stranded());
        var all = Core.World.FindAll<ParticlePoolObject>(includeInactive: true);
        Assert.NotEmpty(all);
        rig.WaitUntil(() => all.TrueForAll(e => e.isPooled), 150, "every effect back in its pool");
        Assert.Empty(Stranded());
    }

    [Fact]
    public void An_effect_played_on_a_monster_already_switched_off_plays_where_it_is_asked_and_goes_back()
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(2);
        c.SceneObject.SetActive(false);
        var effect = ParticleManager.Instance!.PlayEffect(ParticleType.PenXue, new System.Numerics.Vector3(1, 2, 0), c.Transform, 1)!;
        Assert.True(effect.ActiveInHierarchy);
        var pooled = effect.GetComponent<ParticlePoolObject>()!;
        rig.WaitUntil(() => pooled.isPooled, 150, "the effect back in its pool");
    }
}

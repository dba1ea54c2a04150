/*
 * Plays the battle effects in a booted game and checks their pooling, looks, table entries and use
 * of random numbers. The test framework builds a new instance for each test case, so the
 * constructor boots a game for each one and Dispose ends it. Most tests walk the shared Types
 * list, which makes a newly added ParticleType subject to them without further work. That new type
 * then needs a look unlike the others and a pooled entry in the shipped table.
 */
using System.Globalization;
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>Every battle effect id has a look of its own that the manager plays and takes back.</summary>
public sealed class BattleEffectTests : IDisposable
{
    private readonly TestGame game;

    public BattleEffectTests()
    {
        game = TestGame.Boot();
        game.Frames();
    }

    public void Dispose() => game.Dispose();

    private static ParticleManager Particles => ParticleManager.Instance!;

    /// <summary>
    /// Max is left out because it has no effect of its own; it only closes the enum.
    /// </summary>
    private static readonly ParticleType[] Types = [.. Enum.GetValues<ParticleType>().Where(t => t != ParticleType.Max)];

    public static TheoryData<ParticleType> EveryEffect() => new(Types);

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void The_effect_plays_shows_and_goes_back_to_its_pool_once_its_particles_are_gone(ParticleType type)
    {
        var effect = Particles.PlayEffect(type, new Vector3(0.5f, -1, 0), null, -1);
        Assert.NotNull(effect);
        var clock = effect!.GetComponent<ParticleEmitter>()!;
        var pool = ResourceManager.Instance.GetPool(Particles.particleDictionary[type].path)!;
        Assert.Equal(1, pool.ObjectsInUse);

        float duration = effect.GetComponent<ParticlePoolObject>()!.duration;
        Assert.Equal(BattleEffects.For(type).Duration, duration);
        int frames = 0, peak = 0;
        bool aliveJustBefore = true;
        // The cap turns an effect that never returns into a failed assertion below instead of an
        // endless loop. It allows the effect's duration plus the return delay, in frames, and 10
        // frames to spare.
        while (effect.ActiveSelf && frames < (int)((duration + BattleEffect.ReturnDelay) * 30) + 10)
        {
            // Read before the frame advances, so after the loop it tells whether particles were
            // alive just before the frame that returned the effect.
            aliveJustBefore = clock.IsAliveWithChildren;
            game.Frames();
            frames++;
            // Counted only while the effect is out of its pool; the peak proves that it showed
            // something at some time, since a count at the end would be zero.
            if (effect.ActiveSelf) peak = Math.Max(peak, LivingParticles(effect));
        }
        Assert.False(effect.ActiveSelf, $"{type} did not go back to its pool");
        Assert.Equal(0, pool.ObjectsInUse);
        Assert.True(peak > 0, $"{type} showed nothing");
        // The pool takes it back only after every layer's last particle has died, so nothing vanishes mid-air.
        Assert.False(aliveJustBefore, $"{type} was cut off while it still showed particles");
        // The pool made one object and has it back, so the next play must hand out that same
        // object.
        Assert.Same(effect, Particles.PlayEffect(type, Vector3.Zero, null, 1));
    }

    [Theory]
    [InlineData(ParticleType.PenXue, true)]
    [InlineData(ParticleType.DuZiJiYaXue2, true)]
    [InlineData(ParticleType.JiGuang, false)]
    public void Blood_effects_carry_room_for_their_drops_collisions(ParticleType type, bool blood)
    {
        var effect = Particles.PlayEffect(type, Vector3.Zero, null, 1)!;
        game.Frames();
        var manager = effect.GetComponent<BloodParticleManager>();
        Assert.Equal(blood, manager != null);
        // The assertion above has already confirmed that this effect should have no manager, so
        // nothing is left to check.
        if (manager == null) return;
        Assert.Same(effect.GetComponent<ParticleEmitter>(), manager.part);
        Assert.Equal(BloodParticleManager.CollisionCapacity, manager.collisionEvents.Length);
        Assert.False(manager.isHead);
    }

    [Fact]
    public void The_effects_draw_in_the_world_and_some_add_their_light()
    {
        // Spreads the effects over a grid six wide: index 13 gives x = 13 % 6 - 3 = -2 and y = 13
        // / 6 - 2 = 0, by integer division.
        for (int i = 0; i < Types.Length; i++) Particles.PlayEffect(Types[i], new Vector3(i % 6 - 3, i / 6 - 2, 0), null, 1);
        game.Frames(3);
        Assert.True(game.Screen.TrianglesDrawn > 1000);
        // The upper bound is one short of the total, so at least one triangle must be drawn
        // without adding light.
        Assert.InRange(game.Screen.AdditiveTrianglesDrawn, 1, game.Screen.TrianglesDrawn - 1);
    }

    /// <summary>
    /// Sums the effect's own emitter and those below it, since one effect can have several layers.
    /// </summary>
    private static int LivingParticles(SceneObject effect)
    {
        var emitters = new List<ParticleEmitter>();
        effect.GetComponentsInChildren(emitters);
        return emitters.Sum(e => e.ParticleCount);
    }

    /// <summary>What decides an effect's look, layer by layer, so two effects that look alike have equal signatures.</summary>
    private static string Signature(BattleEffect effect) => string.Join(" / ", effect.Layers.Select(l => string.Create(CultureInfo.InvariantCulture,
        $"{l.ParticleShape} {l.Blend} {l.Shape} {l.ColorOverLife.Evaluate(0.3f)} {l.StartSize} {l.StartSpeed} {l.Direction} {l.Spread} {l.Duration} {l.RateOverTime} {string.Join(",", l.Bursts)}")));

    [Fact]
    public void No_two_effect_ids_share_a_look()
    {
        // Layers are joined in order, so their number and sequence count too. Effects that differ
        // only in a property the signature omits are reported as alike.
        var looks = Types.GroupBy(t => Signature(BattleEffects.For(t))).Where(g => g.Count() > 1).ToList();
        Assert.True(looks.Count == 0, "these effects look the same: " + string.Join("; ", looks.Select(g => string.Join(", ", g))));
    }

    [Fact]
    public void Every_effect_id_is_in_the_shipped_table_as_a_pooled_effect_at_its_template()
    {
        // ToDictionary throws on a repeated key, so this also fails when the table lists an effect
        // id twice.
        var shipped = ZoltGameData.Instance!.particleObjectArray.ToDictionary(p => p.particleType);
        foreach (var type in Types)
        {
            Assert.True(shipped.TryGetValue(type, out var entry), $"{type} is not in the effect table");
            Assert.Equal(EffectTemplates.PathOf(type), entry!.path);
            Assert.False(entry.notDestroy, $"{type} would stay forever instead of going back to its pool");
        }
    }

    [Fact]
    public void Effects_draw_from_the_cosmetic_dice_and_never_from_the_battles()
    {
        var battle = game.Host.Random;
        var cosmetic = game.Host.CosmeticRandom;
        // Both runs start from the same seeds and last the same 20 frames. A single extra draw
        // from the battle's dice would shift the number returned at the end.
        uint RunWith(bool effects)
        {
            battle.Reseed(42);
            cosmetic.Reseed(7);
            if (effects)
                foreach (var type in Types) Particles.PlayEffect(type, Vector3.Zero, null, 1);
            game.Frames(20);
            return battle.NextUInt();
        }
        uint without = RunWith(false);
        // Has to be read before the second run, which reseeds the cosmetic dice.
        uint cosmeticWithout = cosmetic.NextUInt();
        uint with = RunWith(true);
        uint cosmeticWith = cosmetic.NextUInt();
        Assert.Equal(without, with);
        // Shows that the effects did draw random numbers, without which the equality above would
        // prove nothing.
        Assert.NotEqual(cosmeticWithout, cosmeticWith);
    }
}

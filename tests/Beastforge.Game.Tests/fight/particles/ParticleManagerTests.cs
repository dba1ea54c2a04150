/*
 * Plays battle effects through ParticleManager and checks where they stand, how they return to
 * their pools and that warmed pools play without allocating. PlayEffect looks up the type in
 * particleDictionary and, for a pooled entry, takes an object from the pool of that entry's path;
 * its ParticlePoolObject sends it back once it has played. The tests drive this by running frames
 * and reading the pool's counts. Each test case boots its own game, and the allocation tests need
 * their pools warmed first.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>Battle effects played through the particle manager of the booted game.</summary>
public sealed class ParticleManagerTests : IDisposable
{
    private readonly TestGame game;

    public ParticleManagerTests()
    {
        game = TestGame.Boot();
        game.Frames();
    }

    public void Dispose() => game.Dispose();

    private static ParticleManager Particles => ParticleManager.Instance!;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_table_holds_every_configured_effect_and_each_one_is_a_template()
    {
        var configured = ZoltGameData.Instance!.particleObjectArray;
        // Entries of the same type share one place in the dictionary, so distinct types are
        // counted rather than entries.
        Assert.Equal(configured.Select(p => p.particleType).Distinct().Count(), Particles.particleDictionary.Count);
        Assert.All(configured, p => Assert.True(game.Host.Templates.Has(p.path), p.path + " is not a template"));
    }

    [Theory]
    [InlineData(ParticleType.PenXue, 1)]
    [InlineData(ParticleType.PenXue, -1)]
    [InlineData(ParticleType.LvSeQiTi, 1)]
    [InlineData(ParticleType.LvSeQiTi, -1)]
    public void The_direction_mirrors_the_effect_in_x(ParticleType type, int direction)
    {
        var effect = Particles.PlayEffect(type, new Vector3(1, 2, 0), null, direction);
        Assert.NotNull(effect);
        Assert.Equal(new Vector3(direction, 1, 1), effect!.Transform.LocalScale);
        Near(new Vector3(1, 2, 0), effect.Transform.Position);
        Assert.True(effect.ActiveInHierarchy);
        Assert.True(effect.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);
    }

    [Fact]
    public void An_effect_with_a_parent_follows_it_and_one_without_stays_put()
    {
        var character = new SceneObject("character");
        character.Transform.LocalPosition = new Vector3(2, 1, 0);
        // The position is given in world space even with a parent. With the parent at (2, 1) the
        // effect lands 0.5 to the right and 0.5 up from it, so moving the parent to (5, 1) carries
        // it to (5.5, 1.5).
        var attached = Particles.PlayEffect(ParticleType.PenXue, new Vector3(2.5f, 1.5f, 0), character.Transform, -1)!;
        var loose = Particles.PlayEffect(ParticleType.PenXue2, new Vector3(-3, 0, 0), null, 1)!;

        Assert.Same(character.Transform, attached.Transform.Parent);
        Near(new Vector3(2.5f, 1.5f, 0), attached.Transform.Position);
        Assert.Equal(-1, attached.Transform.LocalScale.X);

        character.Transform.LocalPosition = new Vector3(5, 1, 0);
        game.Frames(3);

        Near(new Vector3(5.5f, 1.5f, 0), attached.Transform.Position);
        Near(new Vector3(-3, 0, 0), loose.Transform.Position);
        Assert.True(attached.GetComponent<ParticlePoolObject>()!.particle!.IsPlaying);
    }

    [Fact]
    public void Two_plays_in_a_row_take_two_pool_objects_which_go_back_when_they_have_played()
    {
        var first = Particles.PlayEffect(ParticleType.PenXue, Vector3.Zero, null, 1)!;
        // Played before any frame runs, so the first object is still in use and the pool has to
        // hand out another.
        var second = Particles.PlayEffect(ParticleType.PenXue, Vector3.One, null, 1)!;

        Assert.NotSame(first, second);
        Assert.True(first.ActiveInHierarchy && second.ActiveInHierarchy);
        var entry = Particles.particleDictionary[ParticleType.PenXue];
        var pool = ResourceManager.Instance.GetPool(entry.path)!;
        Assert.Equal(2, pool.ObjectsInUse);

        float duration = first.GetComponent<ParticlePoolObject>()!.duration;
        Assert.True(duration > 0);
        // The limit is the duration plus a tenth of a second in frames, with ten to spare: about
        // 43 frames for an effect of one second.
        game.WaitUntil(() => !first.ActiveSelf && !second.ActiveSelf, (int)((duration + 0.1f) * 30) + 10, "both effects to go back to the pool");
        Assert.Equal(0, pool.ObjectsInUse);
        Assert.False(first.IsDestroyed);

        var third = Particles.PlayEffect(ParticleType.PenXue, Vector3.Zero, null, -1);
        // Either object will do, as the order in which the pool hands them out is left open. The
        // scale checked next shows that the direction is set afresh on reuse.
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second), "a returned effect was not reused");
        Assert.Equal(-1, third!.Transform.LocalScale.X);
    }

    [Fact]
    public void An_effect_played_over_and_over_goes_back_after_each_play_and_a_replay_starts_its_end_again()
    {
        var effect = Particles.PlayEffect(ParticleType.PenXue, Vector3.Zero, null, 1)!;
        var pooled = effect.GetComponent<ParticlePoolObject>()!;
        // Playing and fading together, in frames and rounded up: 1.25 seconds make 37.5, so 38
        // frames.
        int life = (int)MathF.Ceiling((pooled.duration + ParticlePoolObject.FadeSeconds) * 30);
        for (int play = 0; play < 3; play++)
        {
            game.WaitUntil(() => pooled.isPooled, life + 5, "the effect to go back to its pool");
            Assert.False(effect.ActiveSelf);
            // The one returned copy has to be handed out again, and isPooled must be cleared by
            // the play, or the next wait would end at once.
            Assert.Same(effect, Particles.PlayEffect(ParticleType.PenXue, Vector3.Zero, null, 1));
            Assert.False(pooled.isPooled);
        }

        // Replays halfway and then passes the moment the first play would have ended. With a life
        // of 38 frames that is 19, the replay, then 22 more: 41 frames since the first play but
        // only 22 into the second, so the effect must still be active.
        game.Frames(life / 2);
        pooled.Play(Vector3.One, Color.White, null);
        game.Frames(life / 2 + 3);
        Assert.True(effect.ActiveSelf, "the first play's end sent the replayed effect back");
        game.WaitUntil(() => pooled.isPooled, life / 2 + 5, "the replayed effect to go back to its pool");
        Assert.Equal(0, ResourceManager.Instance.GetPool(Particles.particleDictionary[ParticleType.PenXue].path)!.ObjectsInUse);
    }

    [Fact]
    public void An_effect_that_is_not_pooled_makes_a_new_object_each_time_and_keeps_it()
    {
        // The shipped effects are all pooled; this entry stands for one a content author marks as staying.
        var path = EffectTemplates.PathOf(ParticleType.LvSeQiTi);
        // Replaces the table's entry before the first play, because PlayEffect reads notDestroy
        // from it to choose between the pool and a new object.
        Particles.particleDictionary[ParticleType.LvSeQiTi] = new ParticleObject { particleType = ParticleType.LvSeQiTi, path = path, notDestroy = true };
        var a = Particles.PlayEffect(ParticleType.LvSeQiTi, Vector3.Zero, null, 1)!;
        var b = Particles.PlayEffect(ParticleType.LvSeQiTi, Vector3.Zero, null, 1)!;
        Assert.NotSame(a, b);
        Assert.Null(a.GetComponent<ParticlePoolObject>());
        // Four seconds at 30 frames a second, with both objects left to run; nothing may take the
        // first one away.
        game.Frames(120);
        Assert.False(a.IsDestroyed);
        Assert.True(a.ActiveSelf);
        Assert.False(ResourceManager.Instance.HasPool(path));
    }

    [Theory]
    // The busiest effect of a fight (blood, many a second), a middling one, and one left at the default size.
    [InlineData(ParticleType.PenXue)]
    [InlineData(ParticleType.LvSeChangTiao)]
    [InlineData(ParticleType.SheXian)]
    public void A_warmed_pool_plays_its_warm_size_at_once_without_growing_and_again_without_allocating(ParticleType type)
    {
        var entry = Particles.particleDictionary[type];
        // No pool may exist yet, so that the copies counted below are the ones WarmPools made.
        Assert.False(ResourceManager.Instance.HasPool(entry.path));
        Particles.WarmPools();
        var pool = ResourceManager.Instance.GetPool(entry.path)!;
        int made = pool.AvailableCount;
        Assert.True(made > entry.warm, $"{made} copies made for a warm size of {entry.warm}");

        // Made before measuring starts, as an array allocated inside the measured stretch would
        // count against the effects.
        var played = new SceneObject?[entry.warm];
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            // The first round also grows the world's own lists (roots, routines, stepped effects) to a fight's size.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < played.Length; i++) played[i] = Particles.PlayEffect(type, new Vector3(i, 0, 0), null, 1);
            // Overwritten in each round, so the assertion after the loop judges the second one.
            // The asserts below allocate too, which is why the reading is taken before them.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(entry.warm, played.Distinct().Count(p => p != null));
            Assert.Equal(entry.warm, pool.ObjectsInUse);
            // Waiting and used copies together still equal the number made, which shows that the
            // pool did not grow.
            Assert.Equal(made, pool.AvailableCount + pool.ObjectsInUse);
            // The second round needs the copies back, or the pool would have to make more and the
            // allocation count would rise.
            game.WaitUntil(() => pool.ObjectsInUse == 0, 300, "the effects to go back to their pool");
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Every_pooled_effect_is_warmed_to_its_size_and_playing_them_all_at_once_allocates_nothing()
    {
        Particles.WarmPools();
        foreach (var entry in ZoltGameData.Instance!.particleObjectArray)
        {
            var pool = ResourceManager.Instance.GetPool(entry.path);
            Assert.True(pool != null, entry.path + " was not warmed");
            // One copy more than the warm size, which itself counts as at least 1: a warm of 0
            // gives 2 copies and a warm of 5 gives 6.
            Assert.Equal(Math.Max(1, entry.warm) + 1, pool!.AvailableCount);
        }
        // Warming twice (a second fight in the same scene) adds nothing.
        int copies = game.Host.World.FindAll<ParticlePoolObject>(includeInactive: true).Count;
        Particles.WarmPools();
        Assert.Equal(copies, game.Host.World.FindAll<ParticlePoolObject>(includeInactive: true).Count);

        Assert.NotNull(Camera.Main);
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            // The first round also grows the world's own lists (roots, routines, stepped effects) to their size.
            foreach (var entry in ZoltGameData.Instance!.particleObjectArray)
                Particles.PlayEffect(entry.particleType, Vector3.Zero, null, 1);
            // Reading starts after the plays, so only the three frames of stepping and drawing are
            // measured here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(3);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // This and the next check make sure that particles were alive and drawn in the
            // measured frames; an idle scene would also allocate nothing.
            Assert.Contains(game.Host.World.FindAll<ParticleEmitter>(), e => e.ParticleCount > 0);
            Assert.True(game.Screen.TrianglesDrawn > 0, "nothing was drawn");
            // Inactive objects are left out of this search, so a count of zero means every copy is
            // back in its pool.
            game.WaitUntil(() => game.Host.World.FindAll<ParticlePoolObject>().Count == 0, 300, "every effect to go back to its pool");
        }
        // Steps and draws of every effect at once, their blood drops' collision room included, allocate nothing.
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData((ParticleType)0)]
    [InlineData(ParticleType.Max)]
    [InlineData((ParticleType)12345)]
    public void A_type_without_an_entry_plays_nothing(ParticleType type)
    {
        // Inactive emitters are counted as well, so an effect that was built but left hidden would
        // be noticed too.
        int before = game.Host.World.FindAll<ParticleEmitter>(includeInactive: true).Count;
        Assert.Null(Particles.PlayEffect(type, Vector3.Zero, null, 1));
        game.Frames();
        Assert.Equal(before, game.Host.World.FindAll<ParticleEmitter>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(ParticleType.PenXue, "PenXue")]
    [InlineData(ParticleType.JiQiSiWang, "JiQiSiWang")]
    [InlineData((ParticleType)12345, "12345")]
    public void A_type_is_written_by_its_member_name(ParticleType type, string name)
    {
        // The value 12345 has no member, so the text falls back to its digits.
        Assert.Equal(name, type.AsString());
    }
}

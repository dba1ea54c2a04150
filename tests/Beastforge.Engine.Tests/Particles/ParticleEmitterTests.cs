/*
 * Tests a particle emitter from the outside: when it emits, how long its particles live, how the
 * transform, time scale and activation act on it, and that it gets drawn. Each test opens a
 * TestHost first, because scene objects are created without being passed one, then adds emitters,
 * advances whole frames and reads counts, flags or particle data. A frame counts as 1/30 s, so
 * waits in seconds become frame numbers, and checks sit a little away from each boundary. Tests
 * that expect an exact nonzero count set the rate to zero and emit with bursts.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Length of one host frame in seconds. Turning times into frame counts works only while
    /// TestHost advances by the same amount, 30 frames to the second.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// The settings are assigned after AddComponent, so the emitter has already been enabled, and
    /// by default started, when they arrive. A test that needs something in place before that
    /// moment has to build the object itself and keep it inactive.
    /// </summary>
    private static ParticleEmitter MakeEmitter(ParticleSettings settings, string name = "fx")
    {
        var o = new SceneObject(name);
        var e = o.AddComponent<ParticleEmitter>();
        e.Settings = settings;
        return e;
    }

    /// <summary>
    /// At the default rate this gives one particle per frame, born at rest. With a one-second life
    /// only about 30 are alive at once, so the limit of 500 stays out of the way.
    /// </summary>
    private static ParticleSettings Steady(float rate = 30, float lifetime = 1f) => new()
    {
        Duration = 5,
        Looping = true,
        RateOverTime = rate,
        StartLifetime = lifetime,
        StartSpeed = 0,
        MaxParticles = 500,
    };

    [Fact]
    public void A_stopped_effect_emits_nothing_more_and_stays_alive_until_its_last_particle_dies()
    {
        using var t = new TestHost();
        var e = MakeEmitter(Steady(rate: 30, lifetime: 1f));
        t.Frames(15);
        Assert.True(e.ParticleCount > 10);
        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);

        // The youngest particle decides when the effect is over.
        float youngest = float.MaxValue;
        foreach (var p in e.Particles) youngest = MathF.Min(youngest, p.Age);
        // With a youngest age of 1/30 s about 29 frames of life remain, and the loop checks 28:
        // dropping one frame keeps rounding at the edge from failing it. The three frames after
        // the loop then reach frame 31, past the last death.
        float remaining = 1f - youngest;
        int framesStillAlive = (int)MathF.Floor(remaining / Frame) - 1;

        int last = e.ParticleCount;
        for (int i = 0; i < framesStillAlive; i++)
        {
            t.Frames(1);
            Assert.True(e.IsAlive, $"died {i + 1} frames after stopping, {remaining:0.000} s of life were left");
            Assert.True(e.ParticleCount <= last, "a stopped effect emitted a new particle");
            Assert.True(e.ParticleCount > 0);
            last = e.ParticleCount;
            // Each particle existed at the stop, so after i + 1 frames it must be at least that
            // old. A lower age betrays a late birth even when a death in the same frame hides it
            // from the count. The 1e-4 absorbs float error from summing steps.
            foreach (var p in e.Particles) Assert.True(p.Age >= (i + 1) * Frame - 1e-4f, "a particle younger than the stop exists");
        }
        t.Frames(3);
        Assert.False(e.IsAlive);
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// The rate is zero and one burst emits everything, so the five particles share one age, about
    /// 0.67 to 0.7 of their life by the end. The accepted range brackets the roughly 0.3 of alpha
    /// that a straight fade leaves at that age.
    /// </summary>
    [Fact]
    public void Living_particles_keep_fading_after_stop_by_their_colour_over_life()
    {
        using var t = new TestHost();
        var settings = Steady(rate: 0, lifetime: 1f);
        settings.Bursts = [new(0f, 5)];
        settings.ColorOverLife = ColorGradient.FadeOut(Color.White);
        var e = MakeEmitter(settings);
        t.Frames(1);
        e.Stop();
        t.Frames(20);
        Assert.Equal(5, e.ParticleCount);
        foreach (var p in e.Particles)
        {
            float alpha = settings.ColorOverLife.Evaluate(p.NormalizedAge).Alpha;
            Assert.InRange(alpha, 0.2f, 0.4f);
        }
    }

    /// <summary>
    /// Columns are the bursts, whether the effect loops, the seconds to run and the total emitted
    /// by then. The second and third rows differ only in time: 0.4 s is before the burst at 0.5 s
    /// and gives 3, 0.6 s is after it and gives 3 + 7 = 10.
    /// </summary>
    public static TheoryData<ParticleBurst[], bool, float, int> BurstCases => new()
    {
        { [new(0f, 5)], false, 0.1f, 5 },
        { [new(0f, 3), new(0.5f, 7)], false, 0.4f, 3 },
        { [new(0f, 3), new(0.5f, 7)], false, 0.6f, 10 },
        // A looping one-second effect fires its burst at the start of every cycle: 0 s, 1 s and 2 s.
        { [new(0f, 4)], true, 2.05f, 12 },
        // A burst past the end of a non-looping effect never fires.
        { [new(0.2f, 4), new(1.5f, 9)], false, 2f, 4 },
    };

    /// <summary>
    /// The ten-second lifetime outlasts the longest case, so nothing dies and the living count
    /// equals the total emitted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_emit_their_count_at_their_time(ParticleBurst[] bursts, bool looping, float seconds, int expected)
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings
        {
            Duration = 1,
            Looping = looping,
            RateOverTime = 0,
            Bursts = [.. bursts],
            StartLifetime = 10,
            StartSpeed = 0,
            MaxParticles = 100,
        });
        // Rounding instead of truncating keeps a quotient just below a whole number from losing a
        // frame: 0.6 s gives 18 frames.
        t.Frames((int)MathF.Round(seconds / Frame));
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void A_burst_larger_than_the_buffer_is_capped_at_max_particles()
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 50)], StartLifetime = 5, MaxParticles = 20 });
        t.Frames(2);
        Assert.Equal(20, e.ParticleCount);
    }

    /// <summary>
    /// Zero speed and a long life leave the transform as the only thing that could move the
    /// particles. Local particles must take on the emitter's full displacement, while world
    /// particles must keep the place where they were born.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.Local, true)]
    [InlineData(SimulationSpace.World, false)]
    public void Moving_the_emitter_carries_local_particles_and_leaves_world_particles_behind(SimulationSpace space, bool follow)
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings
        {
            RateOverTime = 0,
            Bursts = [new(0, 6)],
            StartLifetime = 10,
            StartSpeed = 0,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.5f,
            SimulationSpace = space,
        });
        // Set before the first frame, because the burst fires during that frame and its particles
        // must be born around (1, 2).
        e.Transform.Position = new Vector3(1, 2, 0);
        t.Frames(1);
        var before = new Vector2[e.ParticleCount];
        for (int i = 0; i < before.Length; i++) before[i] = e.ParticleWorldPosition(i);
        Assert.All(before, p => Assert.InRange(Vector2.Distance(p, new Vector2(1, 2)), 0f, 0.5001f));

        e.Transform.Position = new Vector3(4, -1, 0);
        t.Frames(3);
        // The emitter went from (1, 2) to (4, -1), a displacement of (3, -3).
        var shift = follow ? new Vector2(3, -3) : Vector2.Zero;
        for (int i = 0; i < before.Length; i++)
        {
            var now = e.ParticleWorldPosition(i);
            Assert.True(Vector2.Distance(now, before[i] + shift) < 1e-3f, $"particle {i} at {now}, expected {before[i] + shift}");
        }
    }

    /// <summary>
    /// Direction 0 points along positive X, so a local X scale of -1 must turn the motion to the
    /// left in both spaces. Ten frames at 2 units per second cover about 0.67 units, which clears
    /// the limit of 0.5.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void A_mirrored_emitter_sends_forward_particles_to_the_left(SimulationSpace space)
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings
        {
            RateOverTime = 0,
            Bursts = [new(0, 4)],
            StartLifetime = 10,
            StartSpeed = 2,
            Direction = 0,
            SimulationSpace = space,
        });
        e.Transform.LocalScale = new Vector3(-1, 1, 1);
        t.Frames(10);
        for (int i = 0; i < e.ParticleCount; i++) Assert.True(e.ParticleWorldPosition(i).X < -0.5f);
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void A_scaled_effect_is_as_much_bigger_and_faster_in_either_space(SimulationSpace space)
    {
        using var t = new TestHost();
        var settings = new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 1)], StartLifetime = 10, StartSpeed = 1, StartSize = 0.2f, Direction = 0, SimulationSpace = space };
        var e = MakeEmitter(settings);
        e.Transform.LocalScale = new Vector3(2, 2, 1);
        t.Frames(30);
        // One second at one unit per second, doubled.
        Assert.Equal(2f, e.ParticleWorldPosition(0).X, 0.05f);
        // World particles carry the emitter's scale in their stored size, while local ones store
        // the unscaled 0.2 and are enlarged by the transform later. Both must come out at 0.2 · 2
        // = 0.4.
        float drawnSize = space == SimulationSpace.World ? e.Particles[0].Size : e.Particles[0].Size * 2;
        Assert.Equal(0.4f, drawnSize, 0.001f);
    }

    /// <summary>
    /// The duration of 0.5 s ends at frame 15, so the emitter still plays at frame 10 and has
    /// stopped by frame 16. A particle born at the very end lives 9 frames more, to about frame 24,
    /// so nothing is left at frame 26. Looping is not set, so the test relies on it being off by
    /// default.
    /// </summary>
    [Fact]
    public void A_non_looping_effect_stops_emitting_after_its_duration_and_dies_with_its_particles()
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings { Duration = 0.5f, RateOverTime = 40, StartLifetime = 0.3f, StartSpeed = 0 });
        Assert.Equal(0.5f, e.Duration);
        t.Frames(10);
        Assert.True(e.IsPlaying);
        t.Frames(6);
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        t.Frames(10);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// The delay of 0.5 s is 15 frames: after 14 nothing may exist, after 16 the burst due at time
    /// zero must have fired, so burst times count from the end of the delay. IsPlaying is already
    /// true during the wait.
    /// </summary>
    [Fact]
    public void Nothing_is_emitted_during_the_start_delay_even_when_set_after_play()
    {
        using var t = new TestHost();
        var e = MakeEmitter(new ParticleSettings());
        // Play on enable already ran with the defaults; the delay given now still applies.
        e.Settings = new ParticleSettings { StartDelay = 0.5f, RateOverTime = 0, Bursts = [new(0, 3)], StartLifetime = 5 };
        t.Frames(14);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);
        t.Frames(2);
        Assert.Equal(3, e.ParticleCount);
    }

    [Fact]
    public void Play_on_enable_can_be_turned_off_and_clear_removes_particles_at_once()
    {
        using var t = new TestHost();
        var o = new SceneObject("fx");
        // On an active object the component would start as soon as it was added, before
        // PlayOnEnable could be cleared. Deactivating first makes the later SetActive(true) the
        // first enable, with the flag already off.
        o.SetActive(false);
        var e = o.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Settings = Steady();
        o.SetActive(true);
        t.Frames(5);
        Assert.False(e.IsAlive);
        e.Play();
        t.Frames(5);
        Assert.True(e.ParticleCount > 0);
        // Clear empties the particles without waiting for a frame and leaves playback running;
        // Stop does the reverse.
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);
    }

    /// <summary>
    /// Deactivation must take effect immediately, so the count is checked before another frame
    /// runs. ActiveEffects is read after five idle frames to show that the updater no longer counts
    /// the emitter. Reactivation starts it again through play on enable, which is on by default.
    /// </summary>
    [Fact]
    public void Switching_the_effect_off_clears_it_and_switching_it_on_plays_it_afresh()
    {
        using var t = new TestHost();
        var e = MakeEmitter(Steady());
        t.Frames(5);
        Assert.True(e.ParticleCount > 0);
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        t.Frames(5);
        Assert.Equal(0, ParticleSystemUpdater.Ensure(t.Host).ActiveEffects);
        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying);
        t.Frames(2);
        Assert.True(e.ParticleCount > 0);
    }

    /// <summary>
    /// The speed range and the full-circle spread make emission draw random numbers. The host's
    /// Random must still return the first value of a fresh generator seeded with 77; a single draw
    /// taken from it by an effect would shift the sequence that battle code sees.
    /// </summary>
    [Fact]
    public void Effects_draw_from_the_cosmetic_random_and_leave_the_battle_random_untouched()
    {
        using var t = new TestHost(seed: 77);
        var settings = Steady();
        settings.StartSpeed = new(1, 3);
        settings.Spread = 360;
        var e = MakeEmitter(settings);
        t.Frames(30);
        Assert.True(e.ParticleCount > 0);
        Assert.Equal(new GameRandom(77).NextUInt(), t.Host.Random.NextUInt());
        Assert.NotEqual(new GameRandom(77 ^ 0x5bd1e995).NextUInt(), t.Host.CosmeticRandom.NextUInt());
    }

    [Fact]
    public void A_scaled_time_of_zero_freezes_an_effect_unless_it_runs_on_real_time()
    {
        using var t = new TestHost();
        var frozen = MakeEmitter(Steady(), "frozen");
        var settings = Steady();
        settings.UnscaledTime = true;
        var menu = MakeEmitter(settings, "menu");
        // Set before any frame runs, so the emitter on scaled time has no particles from earlier
        // that could blur the result.
        t.Clock.TimeScale = 0;
        t.Frames(10);
        Assert.Equal(0, frozen.ParticleCount);
        Assert.True(menu.ParticleCount > 0);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_drag_slows_them()
    {
        using var t = new TestHost();
        var falling = MakeEmitter(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 1)], StartLifetime = 10, StartSpeed = 0, Gravity = 10 }, "falling");
        var dragged = MakeEmitter(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 1)], StartLifetime = 10, StartSpeed = 4, Direction = 0, Drag = 3 }, "dragged");
        t.Frames(30);
        // One second of fall at 10 units/s² is about five units down.
        Assert.InRange(falling.Particles[0].Position.Y, -5.3f, -4.7f);
        Assert.InRange(falling.Particles[0].Velocity.Y, -10.2f, -9.8f);
        // Drag is expected to decay speed exponentially: 4 · e⁻³ is about 0.2 after one second, so
        // the upper limit is about 0.25. The lower limit makes sure that drag neither stops nor
        // reverses the particle.
        Assert.InRange(dragged.Particles[0].Velocity.X, 0.1f, 4 * MathF.Exp(-3f) + 0.05f);
    }

    [Fact]
    public void A_world_effect_with_a_camera_draws_triangles()
    {
        using var t = new TestHost();
        new SceneObject("cam").AddComponent<Camera>();
        var e = MakeEmitter(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 20)], StartLifetime = 1, StartSpeed = 2, Spread = 360, SimulationSpace = SimulationSpace.World });
        t.Frames(2);
        Assert.True(e.ParticleCount > 0);
        // A particle needs at least two triangles to form a quad, so 20 living particles mean 40
        // or more.
        Assert.True(t.Backend.Recorder.TrianglesDrawn >= e.ParticleCount * 2);
    }
}

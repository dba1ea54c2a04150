/*
 * Checks how particles look, at three levels. Some tests step a ParticleSimulation directly with a
 * fixed-seed GameRandom, calling Play before Step, and read where particles are born and how they
 * move. Others hand ready-made particles to ParticleMesh.Build and measure the vertices it writes,
 * using a transform that turns one unit into 100 pixels and flips Y. The rest run emitters in a
 * TestHost, to see blending reach the renderer and a parent effect drive its layers. The first two
 * levels need no host or camera, so a failure there points at the simulation or the mesh.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Particles;

/// <summary>The looks battle effects are built from: arcs, offsets, flattened rings, plus signs, bolts, added light and layered effects.</summary>
public class ParticleLookTests
{
    /// <summary>
    /// Time in seconds that the simulation tests pass to Step themselves, since no host sets the
    /// pace there.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// With a parent given, the emitter becomes a layer below that object. The settings arrive
    /// after AddComponent, so by default the emitter is already playing by then.
    /// </summary>
    private static ParticleEmitter MakeEmitter(ParticleSettings settings, string name = "fx", SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        e.Settings = settings;
        return e;
    }

    /// <summary>
    /// Angle in degrees, counterclockwise from positive X, between -180 and 180. An arc from 120 to
    /// -30 stays clear of the jump at 180, so plain minimum and maximum comparisons hold.
    /// </summary>
    private static float AngleOf(Vector2 p) => MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;

    /// <summary>
    /// At 100 per second for 0.3 s the cycle emits about 30 particles, with some allowance for
    /// rounding at its ends. Twelve frames run past the nine of the cycle and the five-second life
    /// keeps the particles, so the final set shows the whole sweep.
    /// </summary>
    [Fact]
    public void A_swept_arc_lays_its_particles_from_the_first_angle_to_the_last_over_one_cycle()
    {
        var settings = new ParticleSettings
        {
            Duration = 0.3f, RateOverTime = 100, StartLifetime = 5, StartSpeed = 0, MaxParticles = 100,
            Shape = EmitterShape.Arc, ShapeRadius = 2f, ArcFrom = 120, ArcTo = -30, ArcSweep = true,
        };
        var sim = new ParticleSimulation(settings);
        var random = new GameRandom(3);
        sim.Play();
        var early = new List<float>();
        for (int f = 0; f < 12; f++)
        {
            sim.Step(Frame, Matrix3x2.Identity, random);
            // The first frame covers 1/9 of the cycle, so its particles may span 150 / 9, about
            // 16.7 degrees, from 120 down to roughly 103. They are recorded now because later
            // frames add the rest of the sweep.
            if (f == 0) foreach (var p in sim.Particles) early.Add(AngleOf(p.Position));
        }
        Assert.InRange(sim.Count, 28, 31);
        // Without speed the particles stay where they were born, so their distance from the origin
        // is the shape radius.
        foreach (var p in sim.Particles.ToArray()) Assert.Equal(2f, p.Position.Length(), 0.01f);
        var all = sim.Particles.ToArray().Select(p => AngleOf(p.Position)).ToArray();
        // The first frame's particles sit near the start of the swing, and the whole cycle covers it end to end.
        Assert.All(early, a => Assert.InRange(a, 100f, 120.5f));
        Assert.InRange(all.Max(), 115f, 120.5f);
        Assert.InRange(all.Min(), -30.5f, -25f);
    }

    /// <summary>
    /// The heading is relative to each particle's own place on the arc, so the 20 velocities point
    /// in different directions, each along the tangent. A heading measured from world X would send
    /// them all straight up and pass only near the two ends of the arc.
    /// </summary>
    [Fact]
    public void On_an_arc_the_heading_is_measured_from_the_outward_radius()
    {
        var settings = new ParticleSettings
        {
            Duration = 1, RateOverTime = 0, Bursts = [new(0, 20)], StartLifetime = 5, StartSpeed = 1, Direction = 90,
            Shape = EmitterShape.Arc, ShapeRadius = 1f, ArcFrom = 0, ArcTo = 180,
        };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(Frame, Matrix3x2.Identity, new GameRandom(9));
        Assert.Equal(20, sim.Count);
        foreach (var p in sim.Particles.ToArray())
        {
            // Ninety degrees from outward is along the circle: the velocity is square to the radius.
            var radial = Vector2.Normalize(p.Position - p.Velocity * Frame);
            // Taking off one frame of motion puts the particle back at its birth point on the unit
            // circle, whose direction is the outward radius. Without that, the 1/30 unit already
            // travelled would make the dot product about 0.033, over the tolerance of 0.02.
            Assert.Equal(0f, Vector2.Dot(radial, Vector2.Normalize(p.Velocity)), 0.02f);
        }
    }

    /// <summary>
    /// A box 4 wide and 0.01 high, centred on (2, 3), spans X from 0 to 4 and Y from 2.995 to
    /// 3.005. Without the offset X would run from -2 to 2 and Y would sit near zero.
    /// </summary>
    [Fact]
    public void The_shape_offset_moves_where_particles_are_born()
    {
        var settings = new ParticleSettings
        {
            Duration = 1, RateOverTime = 0, Bursts = [new(0, 30)], StartLifetime = 5, StartSpeed = 0,
            Shape = EmitterShape.Box, ShapeSize = new Vector2(4, 0.01f), ShapeOffset = new Vector2(2, 3),
        };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(Frame, Matrix3x2.Identity, new GameRandom(4));
        foreach (var p in sim.Particles.ToArray())
        {
            Assert.InRange(p.Position.X, 0f, 4f);
            Assert.Equal(3f, p.Position.Y, 0.01f);
        }
    }

    /// <summary>
    /// Measures only the first n vertices, the count that Build returned, because the buffer may be
    /// longer than what was written. The extremes start from the opposite limits, so n must be
    /// above zero for the result to mean anything.
    /// </summary>
    private static (float Width, float Height) Extent(Vertex[] buffer, int n)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = buffer[i].Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return (maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Size 1 at 100 pixels per unit must stay 100 wide whatever the aspect, which scales only the
    /// height: a ring at 0.25 is about 25 high, and at 1 it stays round.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Circle, 0.3f)]
    [InlineData(ParticleShape.Glow, 0.5f)]
    [InlineData(ParticleShape.Ring, 0.25f)]
    [InlineData(ParticleShape.Ring, 1f)]
    public void The_aspect_flattens_round_particles(ParticleShape shape, float aspect)
    {
        var settings = new ParticleSettings { ParticleShape = shape, Aspect = aspect, ColorOverLife = ColorGradient.Fade(Color.White, Color.White) };
        var particle = new[] { new Particle { Lifetime = 1, Size = 1 } };
        // Build takes the array by reference, so it can replace this empty one with one large
        // enough, and returns how many vertices are in use.
        Vertex[] buffer = [];
        int n = ParticleMesh.Build(particle, settings, Matrix3x2.CreateScale(100, -100), Color.White, 1f, ref buffer);
        var (w, h) = Extent(buffer, n);
        Assert.Equal(100f, w, 1f);
        // Fourteen rim points reach the full height only to within cos(π/14).
        Assert.InRange(h, 100f * aspect * 0.97f, 100f * aspect + 0.5f);
    }

    /// <summary>
    /// Full width and height alone would also fit a square, so the vertices are checked as well.
    /// One may lie more than 20 pixels from the centre on one axis but not on both, which allows
    /// bars up to 40 pixels thick.
    /// </summary>
    [Fact]
    public void A_cross_is_a_plus_sign_as_wide_as_the_particle()
    {
        var settings = new ParticleSettings { ParticleShape = ParticleShape.Cross, ColorOverLife = ColorGradient.Fade(Color.White, Color.White) };
        var particle = new[] { new Particle { Lifetime = 1, Size = 1 } };
        Vertex[] buffer = [];
        int n = ParticleMesh.Build(particle, settings, Matrix3x2.CreateScale(100, -100), Color.White, 1f, ref buffer);
        Assert.Equal(12, n);
        var (w, h) = Extent(buffer, n);
        Assert.Equal(100f, w, 0.5f);
        Assert.Equal(100f, h, 0.5f);
        // The middle is covered and the corners are not: no vertex sits out on a diagonal.
        Assert.DoesNotContain(buffer.Take(n), v => MathF.Abs(v.Position.X) > 20 && MathF.Abs(v.Position.Y) > 20);
    }

    /// <summary>
    /// For a bolt, Position is the starting point, Size the length and Rotation the heading in
    /// degrees, so aiming one means deriving all three from its start and target.
    /// </summary>
    [Fact]
    public void A_bolt_runs_from_its_particle_along_its_rotation_and_lands_where_it_was_aimed()
    {
        var settings = new ParticleSettings { ParticleShape = ParticleShape.Bolt, BoltWidth = 0.05f, BoltJitter = 0.1f, ColorOverLife = ColorGradient.Fade(Color.White, Color.White) };
        // A bolt three units long pointing straight down from (0, 3): it must end on the ground point (0, 0).
        var particle = new[] { new Particle { Lifetime = 1, Size = 3, Rotation = -90, Position = new Vector2(0, 3), Seed = 77 } };
        Vertex[] buffer = [];
        // The scale applies before the translation, so (0, 3) lands at (500, 200) and (0, 0) at
        // (500, 500). Screen Y grows downwards, which makes the start the top and the target the
        // bottom. The 10-pixel margins below leave room for the bolt's thickness at its tips.
        var toScreen = Matrix3x2.CreateScale(100, -100) * Matrix3x2.CreateTranslation(500, 500);
        int n = ParticleMesh.Build(particle, settings, toScreen, Color.White, 1f, ref buffer);
        Assert.True(n > 0);
        float top = buffer.Take(n).Min(v => v.Position.Y), bottom = buffer.Take(n).Max(v => v.Position.Y);
        Assert.InRange(top, 200f - 10f, 200f);
        Assert.InRange(bottom, 500f, 500f + 10f);
        // It zigzags, but no further to the side than its jitter allows (10% of 300 px, plus its width).
        float side = buffer.Take(n).Max(v => MathF.Abs(v.Position.X - 500));
        // The 15 pixels are the bolt width, 0.05 of the 300-pixel length.
        Assert.InRange(side, 3f, 30f + 15f);
    }

    /// <summary>
    /// The kinks must depend on the seed and on the 0.05 s flicker interval that the age falls in.
    /// Ages 0.01 and 0.02 share the first interval and give equal positions; 0.07 falls in the
    /// second and must differ, as must another seed at the same age.
    /// </summary>
    [Fact]
    public void A_bolt_redraws_its_kinks_as_it_flickers_and_two_seeds_differ()
    {
        var settings = new ParticleSettings { ParticleShape = ParticleShape.Bolt, BoltFlicker = 0.05f, ColorOverLife = ColorGradient.Fade(Color.White, Color.White) };
        // Builds from a new particle and an empty buffer on each call, so equal results cannot
        // come from leftover vertices. Cutting the buffer to n keeps unused entries out of the
        // comparison.
        Vertex[] Draw(uint seed, float age)
        {
            var particle = new[] { new Particle { Lifetime = 1, Age = age, Size = 2, Seed = seed } };
            Vertex[] buffer = [];
            int n = ParticleMesh.Build(particle, settings, Matrix3x2.CreateScale(100, -100), Color.White, 1f, ref buffer);
            return buffer.Take(n).ToArray();
        }
        var first = Draw(5, 0.01f);
        Assert.Equal(first.Select(v => v.Position), Draw(5, 0.02f).Select(v => v.Position));
        Assert.NotEqual(first.Select(v => v.Position), Draw(5, 0.07f).Select(v => v.Position));
        Assert.NotEqual(first.Select(v => v.Position), Draw(6, 0.01f).Select(v => v.Position));
    }

    /// <summary>
    /// Both generators start from the same seed and both simulations emit five particles with the
    /// same spread, so a difference in the next value comes from the extra draws for the bolts'
    /// seeds. A draw for plain particles too would change the random sequence, and so the look, of
    /// effects that have no use for a seed.
    /// </summary>
    [Fact]
    public void Only_bolts_draw_a_seed_so_other_effects_keep_their_random_draws()
    {
        var plain = new ParticleSimulation(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 5)], Spread = 360, StartLifetime = 2 });
        var bolts = new ParticleSimulation(new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 5)], Spread = 360, StartLifetime = 2, ParticleShape = ParticleShape.Bolt });
        var r1 = new GameRandom(11);
        var r2 = new GameRandom(11);
        plain.Play();
        bolts.Play();
        plain.Step(Frame, Matrix3x2.Identity, r1);
        bolts.Step(Frame, Matrix3x2.Identity, r2);
        Assert.All(plain.Particles.ToArray(), p => Assert.Equal(0u, p.Seed));
        Assert.Equal(5, bolts.Particles.ToArray().Select(p => p.Seed).Distinct().Count());
        Assert.NotEqual(r1.NextUInt(), r2.NextUInt());
    }

    [Fact]
    public void An_additive_effect_is_drawn_as_added_light_and_a_normal_one_is_not()
    {
        using var t = new TestHost();
        new SceneObject("cam").AddComponent<Camera>();
        var settings = new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 4)], StartLifetime = 2, StartSpeed = 0, ParticleShape = ParticleShape.Glow };
        var normal = MakeEmitter(settings.Clone(), "normal");
        t.Frames(2);
        var recorder = t.Backend.Recorder;
        Assert.True(recorder.TrianglesDrawn > 0);
        Assert.Equal(0, recorder.AdditiveTrianglesDrawn);

        var light = settings.Clone();
        light.Blend = ParticleBlend.Additive;
        normal.Settings = light;
        t.Frames(1);
        // Equal totals mean that all drawn triangles were additive. This also relies on the
        // recorder not adding up across frames: the normal triangles drawn earlier would otherwise
        // keep the total higher.
        Assert.Equal(recorder.TrianglesDrawn, recorder.AdditiveTrianglesDrawn);
        Assert.True(recorder.AdditiveTrianglesDrawn > 0);
    }

    /// <summary>
    /// The root has MaxParticles 0 and holds no particles of its own, so after Stop it counts as
    /// alive only through its layers. The second layer hangs below a holder without an emitter, so
    /// calls must reach the whole subtree and not just direct children.
    /// </summary>
    [Fact]
    public void A_layered_effect_starts_stops_and_clears_its_layers_with_it()
    {
        using var t = new TestHost();
        var root = MakeEmitter(new ParticleSettings { Duration = 1, RateOverTime = 0, MaxParticles = 0 }, "effect");
        root.IncludeChildren = true;
        root.PlayOnEnable = false;
        var flash = MakeEmitter(new ParticleSettings { Duration = 2, Looping = true, RateOverTime = 30, StartLifetime = 0.5f }, "flash", root.SceneObject);
        var deep = MakeEmitter(new ParticleSettings { Duration = 2, Looping = true, RateOverTime = 30, StartLifetime = 0.5f }, "smoke", new SceneObject("holder", root.SceneObject));
        // New emitters start on being enabled; these layers wait for the effect instead.
        foreach (var layer in new[] { flash, deep }) { layer.PlayOnEnable = false; layer.Stop(); layer.Clear(); }
        t.Frames(3);
        Assert.False(flash.IsPlaying || deep.IsPlaying);

        root.Play();
        t.Frames(3);
        Assert.True(flash.IsPlaying && deep.IsPlaying);
        Assert.True(flash.ParticleCount > 0 && deep.ParticleCount > 0);
        Assert.True(root.IsAliveWithChildren);

        // Stop reaches the layers within the call, before another frame runs, but leaves their
        // particles in place. Clear then removes those, and only that ends the effect here.
        root.Stop();
        Assert.False(flash.IsPlaying || deep.IsPlaying);
        Assert.True(root.IsAliveWithChildren, "stopped layers keep their particles until they fade");
        root.Clear();
        Assert.Equal(0, flash.ParticleCount + deep.ParticleCount);
        Assert.False(root.IsAliveWithChildren);

        // Without the switch an emitter keeps to itself.
        root.IncludeChildren = false;
        root.Play();
        Assert.False(flash.IsPlaying);
    }
}

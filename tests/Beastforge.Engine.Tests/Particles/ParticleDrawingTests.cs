/*
 * Checks the triangles made from particles, both from ParticleMesh.Build directly and through a
 * canvas emitter that draws into a capturing IGraphics. Build fills a buffer passed by reference
 * and returns how many vertices are in use, so only that many entries may be read. The last test
 * runs simulation and mesh building together and measures the memory they allocate.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>Keeps every vertex drawn, so a test can look at where and how triangles went.</summary>
    private sealed class CapturingGraphics : IGraphics
    {
        public readonly List<Vertex> Vertices = [];
        public int Width => 1280;
        public int Height => 720;
        public void Clear(Color color) { }
        /// <summary>
        /// The vertices are copied one by one because a span cannot be kept in a field.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<Vertex> vertices) { foreach (var v in vertices) Vertices.Add(v); }
        public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null) { }
        public Vector2 MeasureText(string text, float size, string? fontFamily = null) => Vector2.Zero;
        public void PushClip(RectI rect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Ages rise by 0.1 against a lifetime of 1, so up to ten particles are all still alive.
    /// </summary>
    private static Particle[] SomeParticles(int n)
    {
        var ps = new Particle[n];
        for (int i = 0; i < n; i++)
            ps[i] = new Particle { Position = new(i * 0.3f, i * -0.2f), Velocity = new(1 + i, 2 - i), Lifetime = 1, Age = 0.1f * i, Size = 0.2f, Rotation = 20 * i };
        return ps;
    }

    public static TheoryData<ParticleShape, bool> ShapesAndMirrors()
    {
        var data = new TheoryData<ParticleShape, bool>();
        // Goes over the enum itself, so a newly added shape is tested without a change here.
        foreach (var shape in Enum.GetValues<ParticleShape>()) { data.Add(shape, false); data.Add(shape, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndMirrors))]
    public void Every_shape_is_wound_like_the_rest_of_the_engine_even_when_mirrored(ParticleShape shape, bool mirrored)
    {
        var settings = new ParticleSettings { ParticleShape = shape, ColorOverLife = ColorGradient.Fade(Color.White, Color.Red) };
        // Y is negated because screen y grows downwards. Mirroring negates x as well, which flips
        // the sign of the determinant (from -4096 to 4096) and would turn the triangles over if
        // Build did not allow for it.
        var m = Matrix3x2.CreateScale(mirrored ? -64 : 64, -64) * Matrix3x2.CreateTranslation(640, 360);
        // Starts empty; Build puts a larger array in its place through the ref.
        Vertex[] buffer = [];
        int n = ParticleMesh.Build(SomeParticles(6), settings, m, Color.White, 1f, ref buffer);
        // Even the simplest shape needs two triangles, six vertices, for each of the six
        // particles.
        Assert.True(n >= 6 * 6);
        Assert.Equal(0, n % 3);
        for (int i = 0; i < n; i += 3)
        {
            var a = buffer[i].Position; var b = buffer[i + 1].Position; var c = buffer[i + 2].Position;
            // Twice the signed area: (0,0), (1,0), (0,1) gives 1, and swapping two corners gives
            // -1. Zero is let through for triangles with no area.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross >= 0, $"triangle {i / 3} of {shape} is wound the other way");
        }
    }

    [Fact]
    public void Dead_transparent_particles_are_not_drawn()
    {
        var settings = new ParticleSettings { ColorOverLife = ColorGradient.Fade(Color.White, Color.White.WithAlpha(0)) };
        // The first particle is at the end of its life, where the gradient has reached alpha 0;
        // the second is halfway and still visible.
        var ps = new[] { new Particle { Lifetime = 1, Age = 1, Size = 1 }, new Particle { Lifetime = 1, Age = 0.5f, Size = 1 } };
        Vertex[] buffer = [];
        int n = ParticleMesh.Build(ps, settings, Matrix3x2.CreateScale(10), Color.White, 1f, ref buffer);
        // Exactly one particle's worth of vertices, so the invisible one added none. The settings
        // name no shape, and the count is that of a circle.
        Assert.Equal(ParticleMesh.VerticesPerParticle(ParticleShape.Circle), n);
    }

    [Fact]
    public void A_canvas_effect_is_drawn_around_the_centre_of_its_rectangle_with_the_canvas_alpha()
    {
        using var t = new TestHost();
        var o = new SceneObject("ui-fx");
        var e = o.AddComponent<CanvasParticleEmitter>();
        // One burst of a single particle with no speed and no further emission leaves one disc
        // resting at the emitter's centre.
        e.Settings = new ParticleSettings { RateOverTime = 0, Bursts = [new(0, 1)], StartLifetime = 5, StartSpeed = 0, StartSize = 0.5f, ColorOverLife = new((0f, Color.White)) };
        e.PixelsPerUnit = 100;
        t.Frames(1);
        Assert.Equal(1, e.ParticleCount);

        var g = new CapturingGraphics();
        var toScreen = Matrix3x2.CreateTranslation(300, 200);
        e.DrawInCanvas(new CanvasDrawContext(g, new RectF(0, 0, 200, 100), toScreen, 0.5f));
        Assert.NotEmpty(g.Vertices);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var v in g.Vertices)
        {
            minX = MathF.Min(minX, v.Position.X); maxX = MathF.Max(maxX, v.Position.X);
            minY = MathF.Min(minY, v.Position.Y); maxY = MathF.Max(maxY, v.Position.Y);
            // Half of 255 is 127.5, and the range allows for rounding either way.
            Assert.InRange(v.Color.A, (byte)126, (byte)129);
        }
        // A 0.5-unit disc at 100 px per unit: 50 px across, centred at (300 + 100, 200 + 50).
        Assert.Equal(400, (minX + maxX) / 2, 0.5f);
        Assert.Equal(250, (minY + maxY) / 2, 0.5f);
        Assert.Equal(50, maxX - minX, 0.5f);
    }

    [Fact]
    public void Stepping_and_drawing_a_busy_effect_allocate_nothing_once_warmed_up()
    {
        var settings = new ParticleSettings
        {
            Duration = 0.6f, RateOverTime = 90, StartLifetime = new(0.28f, 0.5f), StartSpeed = new(4f, 6.5f), Direction = 0, Spread = 18,
            StartSize = new(0.14f, 0.26f), SizeOverLife = new((0f, 0.5f), (0.4f, 1.3f), (1f, 1.8f)),
            ColorOverLife = new((0f, Color.White), (0.3f, Color.Yellow), (1f, Color.Red.WithAlpha(0))),
            Gravity = -1.2f, Drag = 1.6f, ParticleShape = ParticleShape.Glow, SimulationSpace = SimulationSpace.World, MaxParticles = 80,
            Looping = true, Bursts = [new(0, 10), new(0.3f, 10)],
        };
        var sim = new ParticleSimulation(settings);
        var random = new GameRandom(5);
        Vertex[] buffer = [];
        var toScreen = Matrix3x2.CreateScale(64, -64) * Matrix3x2.CreateTranslation(640, 360);
        var emitterToWorld = Matrix3x2.CreateTranslation(1, 1);
        sim.Play();
        // 120 steps of 1/30 s are 4 s, more than six rounds of the 0.6 s effect, so buffers have
        // grown to their working size before counting begins.
        for (int i = 0; i < 120; i++)
        {
            sim.Step(1f / 30f, emitterToWorld, random);
            ParticleMesh.Build(sim.Particles, settings, toScreen, Color.White, 1f, ref buffer);
        }
        // Counts this thread only, so tests running on other threads do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // M31 is the horizontal shift; it swings the emitter by one unit to each side while
            // particles live in world space.
            emitterToWorld.M31 = MathF.Sin(i * 0.1f);
            sim.Step(1f / 30f, emitterToWorld, random);
            ParticleMesh.Build(sim.Particles, settings, toScreen, new Color(255, 200, 200), 0.8f, ref buffer);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the effect was busy: an empty simulation would allocate nothing either.
        Assert.True(sim.Count > 20);
        Assert.Equal(0, allocated);
    }
}

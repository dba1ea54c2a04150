using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// Turns living particles into screen triangles in one buffer, so a whole effect is a single draw call.
/// Every triangle is wound the way <see cref="Shapes"/> winds its own (clockwise on a y-down screen), whatever
/// mirroring the emitter's transform carries, so no backend culls half of a mirrored effect.
/// </summary>
internal static class ParticleMesh
{
    private const int RoundSegments = 14;
    private const int BoltSegments = 8;

    private static readonly Vector2[] Unit = BuildUnitCircle(RoundSegments);

    private static Vector2[] BuildUnitCircle(int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>Vertices one particle of this shape can need.</summary>
    public static int VerticesPerParticle(ParticleShape shape) => shape switch
    {
        ParticleShape.Circle or ParticleShape.Glow => RoundSegments * 3,
        ParticleShape.Ring => RoundSegments * 6,
        ParticleShape.Cross => 12,
        // A wide halo fading to its edges (four triangles a piece) and a bright core (two).
        ParticleShape.Bolt => BoltSegments * 18,
        _ => 6,
    };

    /// <summary>
    /// Fills <paramref name="buffer"/> (grown when too small) with the particles' triangles and returns the vertex count.
    /// <paramref name="simToScreen"/> maps simulation space to window pixels.
    /// </summary>
    public static int Build(ReadOnlySpan<Particle> particles, ParticleSettings settings, in Matrix3x2 simToScreen, Color tint, float alpha, ref Vertex[] buffer)
    {
        if (particles.Length == 0 || alpha <= 0) return 0;
        var shape = settings.ParticleShape;
        int needed = particles.Length * VerticesPerParticle(shape);
        if (buffer.Length < needed) buffer = new Vertex[Math.Max(needed, buffer.Length * 2)];
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(simToScreen.M11 * simToScreen.M22 - simToScreen.M12 * simToScreen.M21));
        var gradient = settings.ColorOverLife;
        var sizeCurve = settings.SizeOverLife;
        bool tinted = tint != Color.White;
        float aspect = settings.Aspect;
        int n = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.NormalizedAge;
            var color = gradient.Evaluate(t);
            if (tinted) color = color.Multiply(tint);
            if (alpha < 1f) color = color.MultiplyAlpha(alpha);
            if (color.A == 0) continue;
            float radius = p.Size * sizeCurve.Evaluate(t) * pixelsPerUnit * 0.5f;
            if (radius <= 0.05f) continue;
            var centre = Vector2.Transform(p.Position, simToScreen);
            switch (shape)
            {
                case ParticleShape.Circle:
                    Fan(buffer, ref n, centre, radius, aspect, color, color);
                    break;
                case ParticleShape.Glow:
                    Fan(buffer, ref n, centre, radius, aspect, color, color.WithAlpha(0));
                    break;
                case ParticleShape.Ring:
                    Ring(buffer, ref n, centre, radius, aspect, MathF.Max(1f, radius * 0.3f), color);
                    break;
                case ParticleShape.Cross:
                    Cross(buffer, ref n, centre, radius, p.Rotation, color);
                    break;
                case ParticleShape.Bolt:
                    float heading = p.Rotation * (MathF.PI / 180f);
                    var far = p.Position + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * (p.Size * sizeCurve.Evaluate(t));
                    float flicker = settings.BoltFlicker > 0 ? settings.BoltFlicker : float.MaxValue;
                    uint seed = p.Seed + (uint)(p.Age / flicker) * 0x9E3779B9u;
                    Bolt(buffer, ref n, centre, Vector2.Transform(far, simToScreen), settings.BoltWidth * pixelsPerUnit, settings.BoltJitter, seed, color);
                    break;
                case ParticleShape.Square:
                    Square(buffer, ref n, centre, radius, p.Rotation, color);
                    break;
                case ParticleShape.Streak:
                    var screenVelocity = Vector2.TransformNormal(p.Velocity, simToScreen);
                    Streak(buffer, ref n, centre, radius, screenVelocity, settings.StreakLength, color);
                    break;
            }
        }
        return n;
    }

    private static void Fan(Vertex[] v, ref int n, Vector2 c, float r, float aspect, Color inner, Color outer)
    {
        var scale = new Vector2(r, r * aspect);
        for (int i = 0; i < RoundSegments; i++)
            Triangle(v, ref n, c, inner, c + Unit[i] * scale, outer, c + Unit[i + 1] * scale, outer);
    }

    private static void Ring(Vertex[] v, ref int n, Vector2 c, float r, float aspect, float thickness, Color color)
    {
        float ri = MathF.Max(0, r - thickness);
        var outer = new Vector2(r, r * aspect);
        var inner = new Vector2(ri, MathF.Max(0, r * aspect - thickness));
        for (int i = 0; i < RoundSegments; i++)
        {
            var o0 = c + Unit[i] * outer;
            var o1 = c + Unit[i + 1] * outer;
            var i0 = c + Unit[i] * inner;
            var i1 = c + Unit[i + 1] * inner;
            Triangle(v, ref n, o0, color, o1, color, i1, color);
            Triangle(v, ref n, o0, color, i1, color, i0, color);
        }
    }

    private static void Square(Vertex[] v, ref int n, Vector2 c, float half, float rotationDegrees, Color color)
    {
        float a = -rotationDegrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
        Bar(v, ref n, c, ax, new Vector2(-ax.Y, ax.X), color);
    }

    private static void Cross(Vertex[] v, ref int n, Vector2 c, float half, float rotationDegrees, Color color)
    {
        float a = -rotationDegrees * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.Y, along.X);
        float arm = half * 0.34f;
        Bar(v, ref n, c, along * half, across * arm, color);
        Bar(v, ref n, c, across * half, along * arm, color);
    }

    /// <summary>A rectangle about <paramref name="c"/> spanned by two half-axes.</summary>
    private static void Bar(Vertex[] v, ref int n, Vector2 c, Vector2 halfLength, Vector2 halfWidth, Color color)
    {
        var p0 = c - halfLength - halfWidth;
        var p1 = c + halfLength - halfWidth;
        var p2 = c + halfLength + halfWidth;
        var p3 = c - halfLength + halfWidth;
        Triangle(v, ref n, p0, color, p1, color, p2, color);
        Triangle(v, ref n, p0, color, p2, color, p3, color);
    }

    /// <summary>
    /// A zigzag from <paramref name="start"/> to <paramref name="end"/>: the inner corners stray sideways by a hash of
    /// the seed, the ends stay put so a strike lands where it was aimed.
    /// </summary>
    private static void Bolt(Vertex[] v, ref int n, Vector2 start, Vector2 end, float width, float jitter, uint seed, Color color)
    {
        var d = end - start;
        float length = d.Length();
        if (length < 1e-3f) return;
        var side = new Vector2(-d.Y, d.X) / length;
        Span<Vector2> points = stackalloc Vector2[BoltSegments + 1];
        for (int k = 0; k <= BoltSegments; k++)
        {
            float f = (float)k / BoltSegments;
            float stray = k == 0 || k == BoltSegments ? 0f : (Hash01(seed, k) - 0.5f) * 2f * jitter * length;
            points[k] = start + d * f + side * stray;
        }
        float w = MathF.Max(1f, width);
        Strip(v, ref n, points, w * 4f, color.MultiplyAlpha(0.5f), soft: true);
        Strip(v, ref n, points, w, color, soft: false);
    }

    /// <summary>Quads along a polyline; a soft strip fades from its middle line to transparent edges.</summary>
    private static void Strip(Vertex[] v, ref int n, ReadOnlySpan<Vector2> points, float width, Color color, bool soft)
    {
        var edge = soft ? color.WithAlpha(0) : color;
        for (int k = 0; k + 1 < points.Length; k++)
        {
            var a = points[k];
            var b = points[k + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f) continue;
            var half = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
            if (soft)
            {
                Triangle(v, ref n, a, color, b, color, b + half, edge);
                Triangle(v, ref n, a, color, b + half, edge, a + half, edge);
                Triangle(v, ref n, a, color, b, color, b - half, edge);
                Triangle(v, ref n, a, color, b - half, edge, a - half, edge);
                continue;
            }
            // Each piece of the core runs a little past its ends so the corners of the zigzag have no gaps.
            var ext = d / len * (width * 0.5f);
            Triangle(v, ref n, a - ext + half, color, b + ext + half, color, b + ext - half, color);
            Triangle(v, ref n, a - ext + half, color, b + ext - half, color, a - ext - half, color);
        }
    }

    private static float Hash01(uint seed, int k)
    {
        uint h = seed ^ ((uint)k * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }

    private static void Streak(Vertex[] v, ref int n, Vector2 c, float halfWidth, Vector2 screenVelocity, float seconds, Color color)
    {
        float speed = screenVelocity.Length();
        var dir = speed > 1e-4f ? screenVelocity / speed : new Vector2(0, -1);
        float length = MathF.Max(halfWidth * 2f, speed * seconds);
        var head = c + dir * (length * 0.5f);
        var tail = c - dir * (length * 0.5f);
        var side = new Vector2(-dir.Y, dir.X) * halfWidth;
        // The widest point sits near the head, so a spark reads as a bright tip with a trail that fades behind it.
        var shoulder = c + dir * (length * 0.3f);
        var tailColor = color.WithAlpha(0);
        Triangle(v, ref n, head, color, shoulder + side, color, tail, tailColor);
        Triangle(v, ref n, head, color, tail, tailColor, shoulder - side, color);
    }

    private static void Triangle(Vertex[] v, ref int n, Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        v[n++] = new Vertex(a, ca);
        if (cross >= 0)
        {
            v[n++] = new Vertex(b, cb);
            v[n++] = new Vertex(c, cc);
        }
        else
        {
            v[n++] = new Vertex(c, cc);
            v[n++] = new Vertex(b, cb);
        }
    }
}

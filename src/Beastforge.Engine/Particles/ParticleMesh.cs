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
                    Fan(buffer, ref n, centre, radius, color, color);
                    break;
                case ParticleShape.Glow:
                    Fan(buffer, ref n, centre, radius, color, color.WithAlpha(0));
                    break;
                case ParticleShape.Ring:
                    Ring(buffer, ref n, centre, radius, MathF.Max(1f, radius * 0.3f), color);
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

    private static void Fan(Vertex[] v, ref int n, Vector2 c, float r, Color inner, Color outer)
    {
        for (int i = 0; i < RoundSegments; i++)
            Triangle(v, ref n, c, inner, c + Unit[i] * r, outer, c + Unit[i + 1] * r, outer);
    }

    private static void Ring(Vertex[] v, ref int n, Vector2 c, float r, float thickness, Color color)
    {
        float ro = r, ri = MathF.Max(0, r - thickness);
        for (int i = 0; i < RoundSegments; i++)
        {
            var o0 = c + Unit[i] * ro;
            var o1 = c + Unit[i + 1] * ro;
            var i0 = c + Unit[i] * ri;
            var i1 = c + Unit[i + 1] * ri;
            Triangle(v, ref n, o0, color, o1, color, i1, color);
            Triangle(v, ref n, o0, color, i1, color, i0, color);
        }
    }

    private static void Square(Vertex[] v, ref int n, Vector2 c, float half, float rotationDegrees, Color color)
    {
        float a = -rotationDegrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
        var ay = new Vector2(-ax.Y, ax.X);
        var p0 = c - ax - ay;
        var p1 = c + ax - ay;
        var p2 = c + ax + ay;
        var p3 = c - ax + ay;
        Triangle(v, ref n, p0, color, p1, color, p2, color);
        Triangle(v, ref n, p0, color, p2, color, p3, color);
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

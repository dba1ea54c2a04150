/*
 * Turns a local-space rectangle into a four-corner polygon in the body's frame, baking rotation,
 * scale and mirroring into the corners; a new size only flags the shape and queues the collider
 * for a later rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Beastforge.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, scaled and mirrored with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; shapeChanged = true; MarkChanged(); } }
    }

    internal override Shape? BuildShape(in Matrix3x2 placement, out Shape? exactShape)
    {
        exactShape = null;
        // A negative size gives the same box; without Abs, one negative extent would reverse the
        // corner order, which the determinant test below cannot see.
        var h = new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
        var o = Offset;
        var a = Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), placement);
        var b = Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), placement);
        var c = Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), placement);
        var d = Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), placement);
        // Parallelogram area from two edges: a 1 by 1 box scaled by (2, 3) gives 6, and a zero
        // scale on either axis gives 0, so no shape.
        float area = MathF.Abs(Cross(b - a, d - a));
        if (area < 1e-8f) return null;
        // A mirrored placement turns the corners clockwise; Aether wants them counter-clockwise.
        bool mirrored = placement.GetDeterminant() < 0;
        var vertices = mirrored
            ? new nkast.Aether.Physics2D.Common.Vertices(4) { A(a), A(d), A(c), A(b) }
            : new nkast.Aether.Physics2D.Common.Vertices(4) { A(a), A(b), A(c), A(d) };
        // Same corners as the returned polygon, but with zero radius in place of the skin that one
        // keeps.
        var exact = new PolygonShape(vertices, 1f) { Radius = 0f };
        exactShape = exact;
        return new PolygonShape(vertices, 1f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    private static nkast.Aether.Physics2D.Common.Vector2 A(Vector2 v) => new(v.X, v.Y);
}

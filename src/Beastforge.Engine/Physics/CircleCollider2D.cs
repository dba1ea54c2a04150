/*
 * Builds a circle shape in the body's frame from a local radius and offset, queuing itself for a
 * rebuild when the radius changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Beastforge.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the larger axis of its scale scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; shapeChanged = true; MarkChanged(); } }
    }

    internal override Shape? BuildShape(in Matrix3x2 placement, out Shape? exactShape)
    {
        exactShape = null;
        // Row lengths are the scales of the local x and y axes, unaffected by rotation or
        // mirroring: radius 0.5 under scale (2, -3) gives 3 * 0.5 = 1.5.
        float sx = MathF.Sqrt(placement.M11 * placement.M11 + placement.M12 * placement.M12);
        float sy = MathF.Sqrt(placement.M21 * placement.M21 + placement.M22 * placement.M22);
        float r = MathF.Abs(radius) * MathF.Max(sx, sy);
        if (r < 1e-4f) return null;
        var centre = Vector2.Transform(Offset, placement);
        var shape = new CircleShape(r, 1f) { Position = new nkast.Aether.Physics2D.Common.Vector2(centre.X, centre.Y) };
        // A circle has no polygon skin to remove, so both results are one instance and changing
        // either changes both.
        exactShape = shape;
        return shape;
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Beastforge.Engine.Physics;

/// <summary>
/// A 2D shape on its object's layer. It rides on the nearest <see cref="Rigidbody2D"/> of its object or its parents; without
/// one it is static and follows its transform. It exists in the physics world from its enabled hook to its disabled hook.
/// </summary>
public abstract class Collider2D : Component
{
    private static int creationCounter;

    internal static void RestartCreationOrder() => creationCounter = 0;

    internal static int CreatedSoFar => creationCounter;

    private bool isTrigger;
    private Vector2 offset;

    /// <summary>Creation order: ties between hits and the order of overlap results go to the older collider.</summary>
    internal readonly int order = Interlocked.Increment(ref creationCounter);

    internal PhysicsSystem? system;
    internal bool live;
    internal bool lapsed;
    internal bool queued;
    internal bool shapeChanged;

    // Where the collider lives in the Aether world.
    internal Rigidbody2D? attached;
    internal AetherBody? body;
    internal bool ownsBody;
    internal AetherFixture? fixture;
    internal Vector2 syncedPosition;
    internal float syncedRotation;

    // The geometry the fixture was built from, so a moved child or a flipped scale is noticed at the next step.
    internal Matrix3x2 builtPlacement;
    internal int builtLayer = -1;
    internal int builtMatrixVersion = -1;

    /// <summary>The same shape without Aether's polygon skin, for exact overlap tests; built with the fixture.</summary>
    internal DistanceProxy exactProxy;
    internal float exactRadius;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; MarkChanged(); } }
    }

    /// <summary>Centre of the shape in the object's local space (so a mirrored x scale mirrors it).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; shapeChanged = true; MarkChanged(); } }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => attached;

    /// <summary>True while the collider is part of the physics world (enabled, active and with a non-empty shape).</summary>
    public bool IsInWorld => fixture != null;

    /// <summary>Whether a world point lies inside the shape (as of the last synchronisation).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        system?.Flush();
        if (fixture == null) return false;
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        return fixture.TestPoint(ref p);
    }

    private protected void MarkChanged()
    {
        if (system != null) system.Queue(this);
    }

    protected override void OnEnabled()
    {
        system = PhysicsSystem.Ensure(Core.Host);
        live = true;
        shapeChanged = true;
        system.Queue(this);
    }

    // Switched off and on again before the world caught up still ends the collider's contacts (a pooled object reused).
    protected override void OnDisabled()
    {
        live = false;
        lapsed = true;
        system?.Queue(this);
    }

    protected override void OnDestroyed()
    {
        live = false;
        lapsed = true;
        system?.Queue(this);
    }

    /// <summary>
    /// Builds the Aether shape in the body's frame: <paramref name="placement"/> maps the collider's local space to it.
    /// Returns null for a shape too small to exist.
    /// </summary>
    internal abstract Shape? BuildShape(in Matrix3x2 placement, out Shape? exactShape);
}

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
        var h = new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
        var o = Offset;
        var a = Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), placement);
        var b = Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), placement);
        var c = Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), placement);
        var d = Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), placement);
        float area = MathF.Abs(Cross(b - a, d - a));
        if (area < 1e-8f) return null;
        // A mirrored placement turns the corners clockwise; Aether wants them counter-clockwise.
        bool mirrored = placement.GetDeterminant() < 0;
        var vertices = mirrored
            ? new nkast.Aether.Physics2D.Common.Vertices(4) { A(a), A(d), A(c), A(b) }
            : new nkast.Aether.Physics2D.Common.Vertices(4) { A(a), A(b), A(c), A(d) };
        var exact = new PolygonShape(vertices, 1f) { Radius = 0f };
        exactShape = exact;
        return new PolygonShape(vertices, 1f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    private static nkast.Aether.Physics2D.Common.Vector2 A(Vector2 v) => new(v.X, v.Y);
}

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
        float sx = MathF.Sqrt(placement.M11 * placement.M11 + placement.M12 * placement.M12);
        float sy = MathF.Sqrt(placement.M21 * placement.M21 + placement.M22 * placement.M22);
        float r = MathF.Abs(radius) * MathF.Max(sx, sy);
        if (r < 1e-4f) return null;
        var centre = Vector2.Transform(Offset, placement);
        var shape = new CircleShape(r, 1f) { Position = new nkast.Aether.Physics2D.Common.Vector2(centre.X, centre.Y) };
        exactShape = shape;
        return shape;
    }
}

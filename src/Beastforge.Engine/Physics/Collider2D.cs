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
    /// <summary>The transforms' change clock when the world last caught up with this one (see Transform.ChangeClock).</summary>
    internal long syncedAt = -1;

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

using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Beastforge.Engine.Physics;

/// <summary>
/// Gives its object (and the colliders on it and below it) a body in the physics world. After each physics step the
/// body's position and rotation are written back to the transform; a transform moved by code moves the body before the
/// next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    internal Vector2 velocity;
    internal float angularVelocity;
    private float gravityScale = 1f;
    private bool freezeRotation;
    private bool isSimulated = true;

    internal PhysicsSystem? system;
    internal bool live;
    internal bool lapsed;
    internal bool queued;
    internal AetherBody? body;
    internal readonly List<Collider2D> colliders = [];
    internal Vector2 syncedPosition;
    internal float syncedRotation;
    /// <summary>The transforms' change clock when the world last caught up with this one (see Transform.ChangeClock).</summary>
    internal long syncedAt = -1;
    internal nkast.Aether.Physics2D.Common.Vector2 bodyPosition;
    internal float bodyRotation;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { if (bodyType != value) { bodyType = value; system?.Queue(this); } }
    }

    /// <summary>Linear velocity in world units per second (always zero for a static body).</summary>
    public Vector2 Velocity
    {
        get => body != null ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : velocity;
        set
        {
            velocity = value;
            if (body != null) body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * (180f / MathF.PI) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 makes it float.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { if (freezeRotation != value) { freezeRotation = value; system?.Queue(this); } }
    }

    /// <summary>A body that is not simulated takes no part in steps, contacts or queries, with all its colliders.</summary>
    public bool IsSimulated
    {
        get => isSimulated;
        set { if (isSimulated != value) { isSimulated = value; system?.Queue(this); } }
    }

    /// <summary>The body's world position (the transform's until the body exists).</summary>
    public Vector2 Position
    {
        get
        {
            if (body != null) return new Vector2(body.Position.X, body.Position.Y);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The body's mass, from its colliders' areas (density 1).</summary>
    public float Mass => body?.Mass ?? 0f;

    protected override void OnEnabled()
    {
        system = PhysicsSystem.Ensure(Core.Host);
        live = true;
        system.Queue(this);
    }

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

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}

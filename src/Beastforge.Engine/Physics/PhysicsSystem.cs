using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Beastforge.Engine.Physics;

/// <summary>
/// The host's 2D physics: one Aether world, the bodies and fixtures of every live <see cref="Rigidbody2D"/> and
/// <see cref="Collider2D"/>, the layer collision matrix, the queries behind <see cref="Physics2D"/> and trigger calls.
/// </summary>
/// <remarks>
/// Components never touch Aether directly: they queue themselves and the system brings the world up to date before each
/// step and each query. Aether refuses changes while it steps (its world is locked), so nothing is ever applied from
/// inside its callbacks — they only count contacts, and the trigger calls go out after the step.
/// Triggers are ordinary Aether fixtures whose contacts are switched off before they are solved, not Aether sensors:
/// a sensor contact re-tests its overlap with Collision.TestOverlap every step, which allocates two distance proxies.
/// Aether caps movement at 2 world units per step (120 units per second at 60 steps per second).
/// </remarks>
public sealed partial class PhysicsSystem : EngineSystem
{
    private static PhysicsSystem? active;

    internal static void ForgetActive() => active = null;

    private readonly AetherWorld world;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Rigidbody2D> queuedBodies = [];
    private readonly List<Collider2D> queuedColliders = [];
    private readonly List<Collider2D> subtreeColliders = [];
    private readonly int[] layerMasks = new int[32];
    private int matrixVersion;
    private Vector2 gravity = new(0f, -9.81f);

    public PhysicsSystem()
    {
        // Gravity is applied per body (it has a scale), so Aether's own stays zero.
        world = new AetherWorld(AetherVector2.Zero);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.PreSolve = OnPreSolve;
        Array.Fill(layerMasks, -1);
        InitQueries();
    }

    /// <summary>The running host's physics system, added to it on first use.</summary>
    public static PhysicsSystem Ensure(Host host)
    {
        var a = active;
        if (a != null && a.Host == host) return a;
        var existing = host.GetSystem<PhysicsSystem>();
        if (existing != null)
        {
            active = existing;
            return existing;
        }
        return host.AddSystem(new PhysicsSystem());
    }

    public Vector2 Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Aether's time-of-impact pass, which stops fast solid bodies from tunnelling through static ones. Off by default:
    /// nothing in the game moves that fast (triggers never need it), and the pass builds new distance proxies for every
    /// fresh contact between a dynamic and a static body, allocating during play. Aether keeps this switch for the
    /// whole process, so it is applied at every step.
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>Bodies in the Aether world (one per rigidbody, one per static collider); for tests and diagnostics.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return world.BodyList.Count;
        }
    }

    public override void Attached()
    {
        var a = active;
        if (a != null && a != this && a.Host == Host)
            throw new InvalidOperationException("A host runs a single physics system; use PhysicsSystem.Ensure(host).");
        active = this;
    }

    public override void Detached()
    {
        if (active == this) active = null;
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        matrixVersion++;
    }

    /// <summary>
    /// Makes <paramref name="layer"/> collide with exactly the layers in <paramref name="mask"/> (both ways): every
    /// other layer stops colliding with it.
    /// </summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++) SetLayerCollision(layer, other, (mask & (1 << other)) != 0);
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMasks[layerA] & (1 << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }

    public override void PhysicsStep(float dt)
    {
        SyncTransforms();
        ApplyGravity(dt);
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
        world.Step(dt);
        WriteBack();
        DeliverContactChanges();
    }

    // ---- keeping the Aether world in line with the components ----

    internal void Queue(Collider2D c)
    {
        if (c.queued) return;
        c.queued = true;
        queuedColliders.Add(c);
    }

    internal void Queue(Rigidbody2D rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        queuedBodies.Add(rb);
    }

    /// <summary>Applies every queued creation, removal and change. Bodies first, since colliders ride on them.</summary>
    internal void Flush()
    {
        if (world.IsLocked || (queuedBodies.Count == 0 && queuedColliders.Count == 0)) return;
        for (int i = 0; i < queuedBodies.Count; i++) ReconcileBody(queuedBodies[i]);
        queuedBodies.Clear();
        for (int i = 0; i < queuedColliders.Count; i++) ReconcileCollider(queuedColliders[i]);
        queuedColliders.Clear();
    }

    /// <summary>Rigidbodies and colliders the last <see cref="SyncTransforms"/> looked at again (the rest had not moved).</summary>
    internal int BroughtUpToDate { get; private set; }

    /// <summary>
    /// Moves bodies whose transforms were moved by code and rebuilds fixtures whose geometry or layer changed. What did
    /// not move since the last synchronisation (no transform above it changed) is skipped without a matrix.
    /// </summary>
    public void SyncTransforms()
    {
        Flush();
        long now = Transform.ChangeClock;
        BroughtUpToDate = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!MovedSince(rb.Transform, null, rb.syncedAt)) continue;
            rb.syncedAt = now;
            BroughtUpToDate++;
            Pose(rb.Transform, out var pos, out float rot);
            if (pos == rb.syncedPosition && rot == rb.syncedRotation) continue;
            var body = rb.body!;
            body.SetTransform(new AetherVector2(pos.X, pos.Y), rot * Deg2Rad);
            rb.syncedPosition = pos;
            rb.syncedRotation = rot;
            rb.bodyPosition = body.Position;
            rb.bodyRotation = body.Rotation;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // A collider on a rigidbody sits still on it while the body is carried about: only what lies between them,
            // or a turn or a stretch of the body or above, changes its shape.
            if (MovedSince(c.Transform, c.ownsBody ? null : c.attached!.Transform, c.syncedAt))
            {
                c.syncedAt = now;
                BroughtUpToDate++;
                if (c.ownsBody)
                {
                    Pose(c.Transform, out var pos, out float rot);
                    if (pos != c.syncedPosition || rot != c.syncedRotation)
                    {
                        c.body!.SetTransform(new AetherVector2(pos.X, pos.Y), rot * Deg2Rad);
                        c.syncedPosition = pos;
                        c.syncedRotation = rot;
                    }
                }
                RefreshShape(c, false);
            }
            ApplyFilter(c);
        }
    }

    /// <summary>
    /// Whether <paramref name="t"/> or a transform above it changed after <paramref name="since"/>; from
    /// <paramref name="carrier"/> up, only turns and stretches count (null: every change counts all the way up).
    /// </summary>
    private static bool MovedSince(Transform t, Transform? carrier, long since)
    {
        bool below = carrier != null;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p == carrier) below = false;
            if ((below || carrier == null ? p.movedAt : p.turnedAt) > since) return true;
        }
        return false;
    }

    private void ReconcileBody(Rigidbody2D rb)
    {
        rb.queued = false;
        if (rb.lapsed)
        {
            rb.lapsed = false;
            if (rb.body != null) RemoveBody(rb, lapsed: true);
        }
        if (!rb.live)
        {
            if (rb.body != null) RemoveBody(rb, lapsed: false);
            return;
        }
        var body = rb.body;
        if (body == null)
        {
            Pose(rb.Transform, out var pos, out float rot);
            body = world.CreateBody(new AetherVector2(pos.X, pos.Y), rot * Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
            body.Tag = rb;
            body.IgnoreGravity = true;
            body.LinearVelocity = new AetherVector2(rb.velocity.X, rb.velocity.Y);
            body.AngularVelocity = rb.angularVelocity * Deg2Rad;
            rb.body = body;
            rb.syncedPosition = pos;
            rb.syncedRotation = rot;
            bodies.Add(rb);
            // Colliders on this object and below now belong to this body (unless a nearer rigidbody claims them).
            subtreeColliders.Clear();
            rb.SceneObject.GetComponentsInChildren(subtreeColliders);
            for (int i = 0; i < subtreeColliders.Count; i++) Queue(subtreeColliders[i]);
            subtreeColliders.Clear();
        }
        var type = Rigidbody2D.ToAether(rb.BodyType);
        if (body.BodyType != type) body.BodyType = type;
        if (body.FixedRotation != rb.FreezeRotation) body.FixedRotation = rb.FreezeRotation;
        if (body.Enabled != rb.IsSimulated)
        {
            breakingContacts = !rb.IsSimulated;
            try { body.Enabled = rb.IsSimulated; }
            finally { breakingContacts = false; }
        }
        rb.bodyPosition = body.Position;
        rb.bodyRotation = body.Rotation;
    }

    private void RemoveBody(Rigidbody2D rb, bool lapsed)
    {
        var body = rb.body!;
        rb.velocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        rb.angularVelocity = body.AngularVelocity / Deg2Rad;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            DetachCollider(c, breakContacts: lapsed || !c.live);
            Queue(c);
        }
        world.Remove(body);
        rb.body = null;
        bodies.Remove(rb);
    }

    private void ReconcileCollider(Collider2D c)
    {
        c.queued = false;
        if (c.lapsed)
        {
            c.lapsed = false;
            DetachCollider(c, breakContacts: true);
        }
        if (!c.live) return;
        var rb = FindRigidbody(c);
        bool rehome = c.body == null || c.attached != rb || (rb == null && !c.ownsBody);
        if (rehome)
        {
            DetachCollider(c, breakContacts: false);
            Attach(c, rb);
        }
        RefreshShape(c, rehome || c.shapeChanged);
        ApplyFilter(c);
    }

    private static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.live && rb.body != null) return rb;
        }
        return null;
    }

    private void Attach(Collider2D c, Rigidbody2D? rb)
    {
        if (rb != null)
        {
            c.body = rb.body;
            c.attached = rb;
            c.ownsBody = false;
            rb.colliders.Add(c);
        }
        else
        {
            Pose(c.Transform, out var pos, out float rot);
            var body = world.CreateBody(new AetherVector2(pos.X, pos.Y), rot * Deg2Rad, AetherBodyType.Static);
            body.Tag = c;
            c.body = body;
            c.ownsBody = true;
            c.syncedPosition = pos;
            c.syncedRotation = rot;
        }
        colliders.Add(c);
    }

    /// <summary>
    /// Takes the collider out of the world. <paramref name="breakContacts"/> marks its contacts as really ended (the
    /// collider went away); a rebuild of the same collider keeps them, so a contact that resumes in the next step is
    /// not reported twice.
    /// </summary>
    private void DetachCollider(Collider2D c, bool breakContacts)
    {
        if (c.fixture != null)
        {
            breakingContacts = breakContacts;
            try { c.body!.Remove(c.fixture); }
            finally { breakingContacts = false; }
            c.fixture = null;
        }
        if (c.body != null)
        {
            if (c.ownsBody)
            {
                breakingContacts = breakContacts;
                try { world.Remove(c.body); }
                finally { breakingContacts = false; }
            }
            else c.attached?.colliders.Remove(c);
            colliders.Remove(c);
        }
        c.attached = null;
        c.body = null;
        c.ownsBody = false;
        c.builtLayer = -1;
    }

    /// <summary>Rebuilds the fixture when the collider's placement on its body (offset, scale, mirroring) changed.</summary>
    private void RefreshShape(Collider2D c, bool force)
    {
        var placement = Placement(c);
        if (!force && SamePlacement(placement, c.builtPlacement)) return;
        c.shapeChanged = false;
        c.builtPlacement = placement;
        var body = c.body!;
        if (c.fixture != null)
        {
            body.Remove(c.fixture);
            c.fixture = null;
        }
        var shape = c.BuildShape(placement, out var exact);
        if (shape == null || exact == null) return;
        var fixture = body.CreateFixture(shape);
        fixture.Tag = c;
        c.fixture = fixture;
        c.exactProxy = new DistanceProxy(exact, 0);
        c.exactRadius = exact.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Circle ? exact.Radius : 0f;
        c.builtLayer = -1;
    }

    private void ApplyFilter(Collider2D c)
    {
        var f = c.fixture;
        if (f == null) return;
        int layer = c.SceneObject.Layer & 31;
        if (layer == c.builtLayer && c.builtMatrixVersion == matrixVersion) return;
        f.CollisionCategories = (AetherCategory)(1 << layer);
        f.CollidesWith = (AetherCategory)layerMasks[layer];
        c.builtLayer = layer;
        c.builtMatrixVersion = matrixVersion;
    }

    private void ApplyGravity(float dt)
    {
        if (gravity == Vector2.Zero) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.BodyType != RigidbodyType2D.Dynamic || !rb.IsSimulated || rb.GravityScale == 0f || !body.Awake) continue;
            float s = rb.GravityScale * dt;
            var v = body.LinearVelocity;
            body.LinearVelocity = new AetherVector2(v.X + gravity.X * s, v.Y + gravity.Y * s);
        }
    }

    /// <summary>Writes moved bodies back to their transforms (keeping the transform's z).</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.BodyType == RigidbodyType2D.Static || !rb.IsSimulated) continue;
            var p = body.Position;
            float r = body.Rotation;
            if (p == rb.bodyPosition && r == rb.bodyRotation) continue;
            var t = rb.Transform;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            if (r != rb.bodyRotation) t.Rotation = r / Deg2Rad;
            rb.bodyPosition = p;
            rb.bodyRotation = r;
            Pose(t, out rb.syncedPosition, out rb.syncedRotation);
        }
    }

    // ---- geometry helpers ----

    private const float Deg2Rad = MathF.PI / 180f;

    private static void Pose(Transform t, out Vector2 position, out float rotation)
    {
        var m = t.WorldMatrix;
        position = new Vector2(m.M31, m.M32);
        rotation = t.Rotation;
    }

    /// <summary>The collider's local space expressed in its body's frame (position and rotation of the body's owner).</summary>
    private static Matrix3x2 Placement(Collider2D c)
    {
        var owner = c.attached != null ? c.attached.Transform : c.Transform;
        Pose(owner, out var pos, out float rot);
        var frame = Matrix3x2.CreateRotation(rot * Deg2Rad) * Matrix3x2.CreateTranslation(pos);
        Matrix3x2.Invert(frame, out var toBody);
        return c.Transform.WorldMatrix * toBody;
    }

    private static bool SamePlacement(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }
}

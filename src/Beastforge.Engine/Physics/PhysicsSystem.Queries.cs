using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using Vector2 = System.Numerics.Vector2;

namespace Beastforge.Engine.Physics;

/// <remarks>
/// Queries allocate nothing: the Aether callbacks are made once, the query state lives in fields, and the exact tests
/// run GJK (<see cref="Distance.ComputeDistance"/>, the test behind Aether's Collision.TestOverlap) on distance proxies
/// built once — TestOverlap itself builds two proxies, two arrays, per call. Aether's broad phase pads every box by
/// 0.1, so each candidate it reports is tested exactly, against the shape without Aether's polygon skin.
/// </remarks>
public sealed partial class PhysicsSystem
{
    /// <summary>How far a ray of unlimited distance is cast.</summary>
    public const float MaxCastDistance = 100000f;

    /// <summary>
    /// Slack added to the exact distance test, so shapes that only just meet still count as
    /// touching despite rounding.
    /// </summary>
    private const float TouchTolerance = 1e-5f;
    /// <summary>
    /// Half-size of the search box around a point, and the smallest half-extent of a query box or
    /// cast circle, so a size of zero still gives a usable shape.
    /// </summary>
    private const float PointPadding = 1e-4f;

    private BroadPhaseRayCastCallback rayCallback = null!;
    private RayCastInput rayInput;
    private Collider2D? insideCollider;
    private QueryReportFixtureDelegate pointCallback = null!;
    private QueryReportFixtureDelegate overlapCallback = null!;
    private QueryReportFixtureDelegate candidateCallback = null!;
    /// <summary>
    /// Reused for each sweep; SweepTime overwrites both proxies, both sweeps and TMax before every
    /// calculation.
    /// </summary>
    private TOIInput sweepInput = new();
    private readonly ProxyCache proxies = new();
    private DistanceProxy pointProxy;

    // State of the query in progress (queries never nest: no user code runs inside them).
    private int queryMask;
    private AetherVector2 queryPoint;
    private Collider2D? bestCollider;
    /// <summary>
    /// Fraction of the ray, 0 at its start and 1 at its end, at which bestCollider was hit.
    /// </summary>
    private float bestFraction;
    private AetherVector2 bestPoint, bestNormal;
    /// <summary>
    /// The query shape is this proxy grown by queryRadius: a box has its corners and radius 0, a
    /// circle has a single point and its own radius.
    /// </summary>
    private DistanceProxy queryProxy;
    private float queryRadius;
    private AetherTransform queryTransform;
    /// <summary>
    /// Scratch lists, cleared before use and again afterwards, so they hold no colliders between
    /// queries.
    /// </summary>
    private readonly List<Collider2D> found = [];
    private readonly List<CastHit> castHits = [];

    private struct CastHit
    {
        public Collider2D Collider;
        /// <summary>
        /// Fraction of the sweep at first touch; 0 means the shapes already touch at the start.
        /// </summary>
        public float T;
    }

    private void InitQueries()
    {
        rayCallback = RayHit;
        pointCallback = PointHit;
        overlapCallback = OverlapHit;
        candidateCallback = CandidateHit;
        // A circle's proxy is its centre; with radii left out of GJK, this one point stands for every query circle.
        pointProxy = new DistanceProxy(new CircleShape(1f, 1f), 0);
    }

    /// <summary>
    /// The layer picks one bit of the mask: layer 2 tests bit value 4, which DefaultRaycastLayers
    /// clears. Colliders that are not live are refused whatever the mask.
    /// </summary>
    private bool Accepts(Collider2D c, int mask)
        => c.live && (mask & (1 << (c.SceneObject.Layer & 31))) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    // ---- rays and points ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        float length = direction.Length();
        var dir = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector2.Zero;
        if (dir == Vector2.Zero || !(distance > 0f))
        {
            // Aether ignores a shape that contains the start; the battle relies on such a ray hitting at distance 0.
            var inside = PointQuery(origin, layerMask);
            return inside != null ? new RaycastHit2D(inside, origin, -dir, 0f, 0f) : default;
        }
        float castLength = MathF.Min(distance, MaxCastDistance);
        queryMask = layerMask;
        queryPoint = new AetherVector2(origin.X, origin.Y);
        bestCollider = null;
        insideCollider = null;
        bestFraction = float.MaxValue;
        var end = origin + dir * castLength;
        // One walk of the broad phase does both: every shape whose box the ray crosses is tested for holding the start
        // (a shape that holds it always lies on the ray's path) and cast against. Aether's own ray cast would need a
        // second walk, a point query, for the shapes holding the start, which it does not report.
        rayInput = new RayCastInput { Point1 = queryPoint, Point2 = new AetherVector2(end.X, end.Y), MaxFraction = 1f };
        world.ContactManager.BroadPhase.RayCast(rayCallback, ref rayInput);
        var inside2 = insideCollider;
        var hitCollider = bestCollider;
        insideCollider = null;
        bestCollider = null;
        if (inside2 != null) return new RaycastHit2D(inside2, origin, -dir, 0f, 0f);
        if (hitCollider == null) return default;
        return new RaycastHit2D(hitCollider, new Vector2(bestPoint.X, bestPoint.Y), new Vector2(bestNormal.X, bestNormal.Y),
            bestFraction * castLength, bestFraction);
    }

    // Aether reports shapes in no order: keep the oldest that holds the start and the nearest hit (the older collider on
    // a tie), and clip the ray to that hit. A clipped ray still starts at the start, so no shape holding it is missed.
    private float RayHit(ref RayCastInput input, int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D c || !Accepts(c, queryMask)) return input.MaxFraction;
        if ((insideCollider == null || c.order < insideCollider.order) && fixture.TestPoint(ref queryPoint))
        {
            insideCollider = c;
            return input.MaxFraction;
        }
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        if (fraction < bestFraction || (fraction == bestFraction && bestCollider != null && c.order < bestCollider.order))
        {
            bestCollider = c;
            bestFraction = fraction;
            bestPoint = (1f - fraction) * input.Point1 + fraction * input.Point2; // as Aether's own ray cast puts it
            bestNormal = output.Normal;
        }
        // A hit right at the start still lets the walk go on (a fraction of 0 would end it) for shapes holding the start.
        return MathF.Max(fraction, 1e-30f);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Flush();
        return PointQuery(point, layerMask);
    }

    /// <summary>
    /// Finds the lowest-order collider containing the point. It does not call Flush, so callers
    /// must have done so.
    /// </summary>
    private Collider2D? PointQuery(Vector2 point, int layerMask)
    {
        queryMask = layerMask;
        queryPoint = new AetherVector2(point.X, point.Y);
        bestCollider = null;
        var box = new AABB(new AetherVector2(point.X - PointPadding, point.Y - PointPadding), new AetherVector2(point.X + PointPadding, point.Y + PointPadding));
        world.QueryAABB(pointCallback, ref box);
        var result = bestCollider;
        bestCollider = null;
        return result;
    }

    private bool PointHit(AetherFixture fixture)
    {
        // Order is compared before the exact point test, so a collider that could not win costs no
        // geometry work. Returning true below keeps the search going, since a later fixture may
        // have a lower order.
        if (fixture.Tag is Collider2D c && Accepts(c, queryMask) && (bestCollider == null || c.order < bestCollider.order)
            && fixture.TestPoint(ref queryPoint))
            bestCollider = c;
        return true;
    }

    // ---- overlaps ----

    public int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results, int layerMask)
    {
        Flush();
        // Negative sizes count as their absolute value, and a zero side becomes a very thin one
        // instead of a degenerate polygon.
        float hx = MathF.Max(MathF.Abs(size.X) * 0.5f, PointPadding), hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, PointPadding);
        float a = angle * Deg2Rad;
        queryProxy = proxies.Box(hx, hy);
        queryRadius = 0f;
        queryTransform = new AetherTransform(new AetherVector2(center.X, center.Y), a);
        BoxExtents(hx, hy, a, out float ex, out float ey);
        var box = new AABB(new AetherVector2(center.X - ex, center.Y - ey), new AetherVector2(center.X + ex, center.Y + ey));
        return CollectOverlaps(ref box, results, layerMask);
    }

    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask)
    {
        Flush();
        // A radius of zero is allowed here: the test then asks whether the centre itself touches a
        // collider.
        float r = MathF.Abs(radius);
        queryProxy = pointProxy;
        queryRadius = r;
        queryTransform = new AetherTransform(new AetherVector2(center.X, center.Y), 0f);
        var box = new AABB(new AetherVector2(center.X - r, center.Y - r), new AetherVector2(center.X + r, center.Y + r));
        return CollectOverlaps(ref box, results, layerMask);
    }

    /// <summary>Every exact overlap, oldest collider first, of which the first results.Length are written.</summary>
    private int CollectOverlaps(ref AABB box, Collider2D[] results, int layerMask)
    {
        queryMask = layerMask;
        found.Clear();
        world.QueryAABB(overlapCallback, ref box);
        // Sorting happens before the cut to results.Length, so a short array receives the oldest
        // colliders whatever order the broad phase used. Array entries past the returned count
        // keep their old contents.
        SortByOrder(CollectionsMarshal.AsSpan(found));
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        found.Clear();
        return n;
    }

    private bool OverlapHit(AetherFixture fixture)
    {
        if (fixture.Tag is Collider2D c && Accepts(c, queryMask) && TouchesQuery(c, fixture, queryTransform)) found.Add(c);
        return true;
    }

    /// <summary>
    /// Only filters by mask. The box searched covers the whole path of the cast, so Cast has to do
    /// the exact tests afterwards.
    /// </summary>
    private bool CandidateHit(AetherFixture fixture)
    {
        if (fixture.Tag is Collider2D c && Accepts(c, queryMask)) found.Add(c);
        return true;
    }

    /// <summary>Whether the query shape placed at <paramref name="at"/> overlaps or touches the collider.</summary>
    private bool TouchesQuery(Collider2D c, AetherFixture fixture, in AetherTransform at)
    {
        // The collider's proxy is in its body's local space, so the body's current transform
        // places it in the world.
        fixture.Body.GetTransform(out AetherTransform bodyTransform);
        var input = new DistanceInput
        {
            ProxyA = queryProxy,
            ProxyB = c.exactProxy,
            TransformA = at,
            TransformB = bodyTransform,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        // GJK ran without radii, so both are added here: a query radius of 0.5 and an exactRadius
        // of 1 touch when the core shapes are at most 1.5 apart, plus the tolerance.
        return output.Distance <= queryRadius + c.exactRadius + TouchTolerance;
    }

    // ---- shape casts ----

    public int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask)
    {
        Flush();
        float hx = MathF.Max(MathF.Abs(size.X) * 0.5f, PointPadding), hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, PointPadding);
        float a = angle * Deg2Rad;
        BoxExtents(hx, hy, a, out float ex, out float ey);
        var proxy = proxies.Box(hx, hy);
        // A box has no radius, so the same proxy serves both the overlap test and the sweep.
        return Cast(origin, a, direction, distance, results, layerMask, proxy, 0f, proxy, ex, ey);
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask)
    {
        Flush();
        float r = MathF.Max(MathF.Abs(radius), PointPadding);
        // 1e-24 is the square of the length limit in Cast. A cast that doesn't move needs no sweep
        // proxy, so none is looked up or built.
        bool moving = direction.LengthSquared() > 1e-24f && distance > 0f;
        // Time of impact needs the radius inside the proxy; the overlap test does not.
        var sweepProxy = moving ? proxies.Circle(r) : pointProxy;
        return Cast(origin, 0f, direction, distance, results, layerMask, pointProxy, r, sweepProxy, r, r);
    }

    /// <summary>
    /// Shared by both casts. The overlap proxy and radius go into the query fields for the exact
    /// tests, while sweepProxy is used only for time of impact; ex and ey are the half-extents of
    /// the shape's bounding box.
    /// </summary>
    private int Cast(Vector2 origin, float angle, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask,
        DistanceProxy overlapProxy, float overlapRadius, DistanceProxy sweepProxy, float ex, float ey)
    {
        if (results.Length == 0 || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return 0;
        float length = direction.Length();
        bool moving = length > 1e-12f && float.IsFinite(length) && distance > 0f;
        var dir = moving ? direction / length : Vector2.Zero;
        float castLength = moving ? MathF.Min(distance, MaxCastDistance) : 0f;
        var delta = dir * castLength;

        queryProxy = overlapProxy;
        queryRadius = overlapRadius;
        queryTransform = new AetherTransform(new AetherVector2(origin.X, origin.Y), angle);
        queryMask = layerMask;
        // Bounds of the shape over its whole path: with origin x 0, delta x -5 and ex 1, the box
        // runs from -6 to 1.
        var box = new AABB(
            new AetherVector2(origin.X + MathF.Min(0f, delta.X) - ex, origin.Y + MathF.Min(0f, delta.Y) - ey),
            new AetherVector2(origin.X + MathF.Max(0f, delta.X) + ex, origin.Y + MathF.Max(0f, delta.Y) + ey));
        found.Clear();
        world.QueryAABB(candidateCallback, ref box);

        castHits.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            var fixture = c.fixture!;
            // Touching at the start is settled first, so SweepTime only sees colliders that are
            // clear of the query at fraction 0.
            if (TouchesQuery(c, fixture, queryTransform)) castHits.Add(new CastHit { Collider = c, T = 0f });
            else if (moving)
            {
                float t = SweepTime(c, fixture, origin, delta, angle, sweepProxy);
                if (t >= 0f) castHits.Add(new CastHit { Collider = c, T = t });
            }
        }
        found.Clear();
        SortByTime(CollectionsMarshal.AsSpan(castHits));

        // The hits are already sorted, so a short array loses the farthest ones.
        int n = Math.Min(castHits.Count, results.Length);
        for (int i = 0; i < n; i++)
        {
            var h = castHits[i];
            if (h.T <= 0f)
            {
                // A hit at the start has no surface point to measure, so it reports the origin and
                // a normal against the motion, which is zero for a cast that doesn't move.
                results[i] = new RaycastHit2D(h.Collider, origin, -dir, 0f, 0f);
                continue;
            }
            ContactAt(h.Collider, origin, delta, angle, h.T, castLength, dir, out var point, out var normal);
            results[i] = new RaycastHit2D(h.Collider, point, normal, h.T * castLength, h.T);
        }
        castHits.Clear();
        return n;
    }

    /// <summary>
    /// Fraction of the sweep at which the query first touches the collider, or −1. Aether's time of impact stops a
    /// little short of (or inside) the surface; a short bisection on the exact test then pins the touch down.
    /// </summary>
    private float SweepTime(Collider2D c, AetherFixture fixture, Vector2 origin, Vector2 delta, float angle, DistanceProxy sweepProxy)
    {
        var body = fixture.Body;
        sweepInput.ProxyA = sweepProxy;
        sweepInput.ProxyB = c.exactProxy;
        sweepInput.SweepA = new Sweep
        {
            LocalCenter = AetherVector2.Zero,
            C0 = new AetherVector2(origin.X, origin.Y),
            C = new AetherVector2(origin.X + delta.X, origin.Y + delta.Y),
            A0 = angle,
            A = angle,
            Alpha0 = 0f,
        };
        // Start and end pose are equal, so the collider stands still and the resulting time is
        // purely a fraction of the query's path.
        sweepInput.SweepB = new Sweep
        {
            LocalCenter = AetherVector2.Zero,
            C0 = body.Position,
            C = body.Position,
            A0 = body.Rotation,
            A = body.Rotation,
            Alpha0 = 0f,
        };
        sweepInput.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref sweepInput);
        if (output.State == TOIOutputState.Seperated) return -1f;
        float t = output.State == TOIOutputState.Overlapped ? 0f : output.T;

        float length = delta.Length();
        // Turns 0.05 world units into a fraction of the sweep: 0.005 for a sweep of 10 units. The
        // length is above zero because Cast calls this only when moving.
        float margin = 0.05f / length;
        float lo = MathF.Max(0f, t - margin), hi = MathF.Min(1f, t + margin);
        if (TouchesAt(c, fixture, origin, delta, angle, lo)) return lo;
        // No touch at the end of the window means a miss if the window reaches the end of the
        // sweep; otherwise Aether's own time is kept.
        if (!TouchesAt(c, fixture, origin, delta, angle, hi)) return hi >= 1f ? -1f : t;
        // Throughout, lo is clear and hi touches. The window spans at most 0.1 units, so 16
        // halvings narrow it to about 0.0000015 units, and returning hi gives a position that does
        // touch.
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (TouchesAt(c, fixture, origin, delta, angle, mid)) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    private bool TouchesAt(Collider2D c, AetherFixture fixture, Vector2 origin, Vector2 delta, float angle, float t)
    {
        var at = new AetherTransform(new AetherVector2(origin.X + delta.X * t, origin.Y + delta.Y * t), angle);
        return TouchesQuery(c, fixture, at);
    }

    /// <summary>The touch point on the collider's surface and its normal, measured from just before the touch.</summary>
    private void ContactAt(Collider2D c, Vector2 origin, Vector2 delta, float angle, float t, float castLength, Vector2 dir,
        out Vector2 point, out Vector2 normal)
    {
        // Steps back 0.01 world units, or 0.001 of a 10-unit cast. At the touch itself the closest
        // points nearly coincide and would give no reliable direction.
        float back = MathF.Max(0f, t - 0.01f / castLength);
        var at = new AetherTransform(new AetherVector2(origin.X + delta.X * back, origin.Y + delta.Y * back), angle);
        c.fixture!.Body.GetTransform(out AetherTransform bodyTransform);
        var input = new DistanceInput
        {
            ProxyA = queryProxy,
            ProxyB = c.exactProxy,
            TransformA = at,
            TransformB = bodyTransform,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        // Runs from the collider's closest point to the query's, so the normal points out of the
        // collider.
        var toQuery = new Vector2(output.PointA.X - output.PointB.X, output.PointA.Y - output.PointB.Y);
        float d = toQuery.Length();
        normal = d > 1e-6f ? toQuery / d : -dir;
        // PointB lies on the collider's core shape, because radii were left out; moving it by
        // exactRadius along the normal puts it on the surface.
        point = new Vector2(output.PointB.X, output.PointB.Y) + normal * c.exactRadius;
    }

    // ---- helpers ----

    private static void BoxExtents(float hx, float hy, float angle, out float ex, out float ey)
    {
        // Half-extents of the upright box around a rotated one: half-sizes 2 and 1 turned by 90
        // degrees give 1 and 2.
        float cos = MathF.Abs(MathF.Cos(angle)), sin = MathF.Abs(MathF.Sin(angle));
        ex = cos * hx + sin * hy;
        ey = sin * hx + cos * hy;
    }

    /// <summary>
    /// Insertion sort in place, oldest collider first; its cost grows with the square of the count,
    /// so it suits short lists.
    /// </summary>
    private static void SortByOrder(Span<Collider2D> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].order > x.order) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }

    /// <summary>
    /// Earliest touch first, with the older collider first on equal times, so the result doesn't
    /// depend on the order the broad phase reported.
    /// </summary>
    private static void SortByTime(Span<CastHit> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && (items[j].T > x.T || (items[j].T == x.T && items[j].Collider.order > x.Collider.order)))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    /// <summary>
    /// Distance proxies of query boxes and circles by size. Building one allocates, so the sizes a game keeps using
    /// (every damage box of a kind has the same size) are kept; a new size replaces the oldest entry.
    /// </summary>
    private sealed class ProxyCache
    {
        private const int Capacity = 64;
        private readonly float[] widths = new float[Capacity];
        private readonly float[] heights = new float[Capacity];
        private readonly DistanceProxy[] entries = new DistanceProxy[Capacity];
        private int count;
        /// <summary>
        /// Slot to overwrite next; it matters only once the cache is full.
        /// </summary>
        private int next;

        public DistanceProxy Box(float hx, float hy) => Get(hx, hy, circle: false);

        // Circles are stored with a negative height so they never match a box.
        public DistanceProxy Circle(float r) => Get(r, -1f, circle: true);

        private DistanceProxy Get(float a, float b, bool circle)
        {
            // Sizes must match exactly, so a size that varies slightly from call to call builds a
            // new proxy each time and pushes out older ones.
            for (int i = 0; i < count; i++)
                if (widths[i] == a && heights[i] == b) return entries[i];
            // The polygon's radius is set to 0 to drop Aether's skin, which would otherwise
            // enlarge the box in a sweep.
            Shape shape = circle
                ? new CircleShape(a, 1f)
                : new PolygonShape(PolygonTools.CreateRectangle(a, b), 1f) { Radius = 0f };
            var proxy = new DistanceProxy(shape, 0);
            int slot = count < Capacity ? count++ : next;
            // The 64th entry fills slot 63 and sets next to 0, so the 65th replaces slot 0, the
            // oldest, and moves next to 1.
            if (count == Capacity) next = (slot + 1) % Capacity;
            widths[slot] = a;
            heights[slot] = b;
            entries[slot] = proxy;
            return proxy;
        }
    }
}

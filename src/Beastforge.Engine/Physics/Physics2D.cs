using System.Numerics;

namespace Beastforge.Engine.Physics;

/// <summary>
/// Queries and settings of the running host's 2D physics. Every call goes to that host's <see cref="PhysicsSystem"/>,
/// creating it on first use. Queries see colliders where the last physics step (or <see cref="SyncTransforms"/>) put them.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast", the default mask of all queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsSystem System => PhysicsSystem.Ensure(Core.Host);

    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders (true unless switched off).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static void SetLayerCollision(int layerA, int layerB, bool collide) => System.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => System.GetLayerCollision(layerA, layerB);

    /// <summary>Makes a layer collide with exactly the layers of <paramref name="mask"/>.</summary>
    public static void SetLayerCollisionMask(int layer, int mask) => System.SetLayerCollisionMask(layer, mask);

    /// <summary>Pushes transforms moved by code to the physics world now instead of at the next step.</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>
    /// The first collider along the ray, or a miss. A collider that already contains <paramref name="origin"/> is hit at
    /// distance 0. A zero direction only finds colliders containing the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.Raycast(origin, direction, distance, layerMask);

    /// <summary>The collider with the lowest creation order that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => System.OverlapPoint(point, layerMask);

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the box (angle in degrees); returns how many it wrote.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers)
        => System.OverlapBox(center, size, angle, results, layerMask);

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the circle; returns how many it wrote.</summary>
    public static int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
        => System.OverlapCircle(center, radius, results, layerMask);

    /// <summary>
    /// Sweeps a box along <paramref name="direction"/> and fills <paramref name="results"/> with the colliders it touches,
    /// nearest first; returns how many it wrote. A zero direction or distance reports what overlaps the box where it is.
    /// </summary>
    public static int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = DefaultRaycastLayers)
        => System.BoxCast(origin, size, angle, direction, distance, results, layerMask);

    /// <summary>The circle form of <see cref="BoxCast"/>.</summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = DefaultRaycastLayers)
        => System.CircleCast(origin, radius, direction, distance, results, layerMask);
}

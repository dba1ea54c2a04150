using System.Numerics;

namespace Beastforge.Engine.Physics;

/// <summary>
/// The answer of a ray or shape cast. A miss is the default value: <see cref="Collider"/> is null and every number is 0.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }

    /// <summary>World point where the cast first touched the collider (the cast's origin when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>Surface normal at <see cref="Point"/>, pointing back towards the caster.</summary>
    public Vector2 Normal { get; }

    /// <summary>World distance travelled along the cast before the hit.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the cast's length (0 when the cast started inside).</summary>
    public float Fraction { get; }

    public bool Hit => Collider != null;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

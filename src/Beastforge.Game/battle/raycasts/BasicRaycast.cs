using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// One short ray attached to a transform: it ends at <see cref="Extent"/> (in the transform's axes), starts
/// <see cref="Length"/> behind that point and looks <see cref="LookAhead"/> beyond it, against <see cref="LayerMask"/>.
/// </summary>
public class BasicRaycast
{
    public Transform? transform;
    public float length;
    public MyRaycastType raycastType;
    public float lookAhead;
    public Vector2 extent;
    public int layerMask;
    private bool disabled;

    public virtual bool Disabled { get => disabled; set => disabled = value; }
    public virtual Transform? Transform { get => transform; set => transform = value; }
    public virtual float Length { get => length; set => length = value; }
    public virtual float LookAhead { get => lookAhead; set => lookAhead = value; }
    public virtual MyRaycastType RaycastType { get => raycastType; set => raycastType = value; }

    /// <summary>Where the ray starts: <see cref="Length"/> behind its end point.</summary>
    public virtual Vector2 WorldPosition => WorldExtent - Rotated(GetDirection()) * Length;

    public virtual int LayerMask { get => layerMask; set => layerMask = value; }
    public virtual Vector2 Extent { get => extent; set => extent = value; }

    /// <summary>The end point in world space; the origin without a transform.</summary>
    public virtual Vector2 WorldExtent
    {
        get
        {
            if (transform == null) return Vector2.Zero;
            var p = transform.Position;
            return new Vector2(p.X, p.Y) + Rotated(extent);
        }
    }

    public virtual RaycastHit2D GetRaycastHit()
    {
        if (Disabled) return default;
        return Physics2D.Raycast(WorldPosition, Rotated(GetDirection()), Length + LookAhead, LayerMask);
    }

    /// <summary>Several hits are not offered: always the empty result.</summary>
    public virtual RaycastHit2D GetRaycastHits() => default;

    public virtual Vector2 GetDirection()
    {
        switch (raycastType)
        {
            case MyRaycastType.SIDE_LEFT: return new Vector2(-1, 0);
            case MyRaycastType.SIDE_RIGHT: return new Vector2(1, 0);
            case MyRaycastType.FOOT: return new Vector2(0, -1);
            case MyRaycastType.HEAD: return new Vector2(0, 1);
            default:
                Log.Error("Trying to get a raycast direction for an invalid raycast type: " + raycastType);
                return Vector2.Zero;
        }
    }

    public virtual void Init() { }

    /// <summary>A vector in the transform's axes turned into world axes (rotation only).</summary>
    protected Vector2 Rotated(Vector2 v)
    {
        if (transform == null) return v;
        float r = transform.Rotation * (MathF.PI / 180f);
        if (r == 0) return v;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// The transform of a user-interface object: a rectangle placed inside its parent's rectangle by anchors (fractions
/// of the parent, y measured upwards from the parent's bottom), a pivot (the point of the rectangle that sits at the
/// anchored position and that rotation and scale turn about) and a size added to the anchors' span.
/// The local origin is the pivot; the base transform's local position is the layout's output and stays in step with
/// <see cref="AnchoredPosition"/>, so tweens and drags that move the transform directly keep working.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;
    private Vector2 size = new(100f);
    private Vector2 lastLocal;
    private bool driving;

    /// <summary>A visual-only scale (a pressed button shrinks a little) that drawing applies and hit-testing ignores.</summary>
    internal float pressScale = 1f;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Relayout(); }
    }

    /// <summary>Size added to the span of the anchors: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Relayout(); }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; Relayout(); }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Relayout();
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Relayout();
    }

    /// <summary>The resolved size in the parent's units.</summary>
    public Vector2 Size
    {
        get { ResolveUp(); return size; }
    }

    /// <summary>
    /// The rectangle in this object's own drawing space: origin at the pivot, y growing downwards (the space a
    /// <see cref="CanvasDrawContext"/> hands to drawables).
    /// </summary>
    public RectF Rect
    {
        get { ResolveUp(); return LocalRect; }
    }

    internal Vector2 ResolvedSize => size;

    internal RectF LocalRect => new(-pivot.X * size.X, -(1 - pivot.Y) * size.Y, size.X, size.Y);

    /// <summary>Sets the size keeping the anchors (the size delta absorbs the parent's share).</summary>
    public void SetSize(Vector2 newSize)
    {
        var span = ParentSize() * (anchorMax - anchorMin);
        sizeDelta = newSize - span;
        Relayout();
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float length)
    {
        var span = ParentSize() * (anchorMax - anchorMin);
        if (axis == RectAxis.Horizontal) sizeDelta.X = length - span.X;
        else sizeDelta.Y = length - span.Y;
        Relayout();
    }

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas => Canvas.FindFor(SceneObject);

    /// <summary>
    /// Writes the four corners in world space (the canvas' world: window pixels with y up for an overlay canvas,
    /// the camera's world for the others): bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        ResolveUp();
        var m = WorldMatrix;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), m);
        corners[1] = Vector2.Transform(new Vector2(x0, y1), m);
        corners[2] = Vector2.Transform(new Vector2(x1, y1), m);
        corners[3] = Vector2.Transform(new Vector2(x1, y0), m);
    }

    /// <summary>The rectangle as it appears in window pixels (the bounding box when rotated).</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var w2s = Canvas.WorldToScreenFor(SceneObject);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var p = Vector2.Transform(c[i], w2s);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The pivot's position in window pixels.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            ResolveUp();
            var m = WorldMatrix;
            return Vector2.Transform(new Vector2(m.M31, m.M32), Canvas.WorldToScreenFor(SceneObject));
        }
    }

    // ---- layout ----

    private void Relayout()
    {
        if (SceneObject != null) ResolveUp();
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Resolves the ancestors first, then this rectangle (what reading a rectangle on demand does).</summary>
    internal void ResolveUp()
    {
        if (SceneObject == null) return;
        var canvas = Canvas.EnabledCanvasOn(SceneObject);
        if (canvas != null && canvas.DrivesRoot && canvas.IsRootCanvas)
        {
            canvas.DriveRoot(this);
            return;
        }
        if (Parent is RectTransform p)
        {
            p.ResolveUp();
            ResolveFrom(p);
        }
        else ResolveLoose();
    }

    /// <summary>Resolves this rectangle from an already resolved parent (the top-down layout pass).</summary>
    internal void ResolveWithParent(Transform parent)
    {
        if (parent is RectTransform p) ResolveFrom(p);
        else ResolveLoose();
    }

    private void ResolveFrom(RectTransform parent)
    {
        var ps = parent.size;
        size = ps * (anchorMax - anchorMin) + sizeDelta;
        WriteLocal(ReferencePoint(parent) + anchoredPosition);
    }

    /// <summary>No rectangle above: the size is the size delta and the anchored position is the local position.</summary>
    private void ResolveLoose()
    {
        size = sizeDelta;
        WriteLocal(anchoredPosition);
    }

    /// <summary>The point between the anchors, chosen by the pivot, in the parent's local space.</summary>
    private Vector2 ReferencePoint(RectTransform parent)
    {
        var ps = parent.size;
        var parentMin = -parent.pivot * ps;
        return parentMin + ps * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private void WriteLocal(Vector2 want)
    {
        var lp = LocalPosition;
        if (lp.X != want.X || lp.Y != want.Y)
        {
            driving = true;
            try { LocalPosition = new Vector3(want, lp.Z); }
            finally { driving = false; }
        }
        lastLocal = want;
    }

    /// <summary>Called by a root canvas that sizes and places this rectangle to fit the screen.</summary>
    internal void SetDriven(Vector2 newSize, Vector3 worldPosition, float worldScale)
    {
        size = newSize;
        pivot = new Vector2(0.5f);
        anchorMin = anchorMax = Vector2.Zero;
        sizeDelta = newSize;
        driving = true;
        try
        {
            var parent = Parent;
            if (parent == null)
            {
                if (LocalPosition != worldPosition) LocalPosition = worldPosition;
                var s = new Vector3(worldScale, worldScale, 1f);
                if (LocalScale != s) LocalScale = s;
                if (LocalRotation != 0) LocalRotation = 0;
            }
            else
            {
                Position = worldPosition;
                Rotation = 0;
                var ps = parent.LossyScale;
                LocalScale = new Vector3(ps.X != 0 ? worldScale / ps.X : worldScale, ps.Y != 0 ? worldScale / ps.Y : worldScale, 1f);
            }
        }
        finally { driving = false; }
        var lp = LocalPosition;
        lastLocal = new Vector2(lp.X, lp.Y);
        anchoredPosition = lastLocal;
    }

    /// <summary>
    /// Someone moved the transform directly (a tween, a drag, a re-parent keeping the world position): the move
    /// becomes the new anchored position, so the next layout keeps it.
    /// </summary>
    protected override void Changed()
    {
        if (driving || SceneObject == null) return;
        var lp = LocalPosition;
        if (lp.X == lastLocal.X && lp.Y == lastLocal.Y) return;
        var local = new Vector2(lp.X, lp.Y);
        if (Parent is RectTransform p)
        {
            p.ResolveUp();
            var s = p.size * (anchorMax - anchorMin) + sizeDelta;
            size = s;
            anchoredPosition = local - ReferencePoint(p);
        }
        else anchoredPosition = local;
        lastLocal = local;
    }
}

using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// A window onto a larger content rectangle that the pointer drags (and the mouse wheel rolls) along the allowed axes.
/// The content hangs from the view's top-left corner; <see cref="Offset"/> is how far it has moved, in canvas units:
/// x to the left, y upwards, from (0, 0) to the content's size less the view's.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 offset;

    /// <summary>Canvas units one notch of the mouse wheel rolls the content.</summary>
    public float WheelStep { get; set; } = 60f;

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Off, the view neither drags nor rolls (what it shows stays put).</summary>
    public bool Scrollable { get; set; } = true;

    /// <summary>The moving rectangle; its anchors and pivot are set to the view's top-left when assigned.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.Pivot = new Vector2(0, 1);
            Apply(false);
        }
    }

    private RectTransform? content;

    /// <summary>Told the normalised position whenever the content moves.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>True between the start and the end of a drag of this view.</summary>
    public bool Dragging { get; private set; }

    public RectTransform View => (RectTransform)Transform;

    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Apply(true); }
    }

    /// <summary>How far the content can move along each axis.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var room = content.Size - View.Size;
            return Vector2.Max(room, Vector2.Zero);
        }
    }

    /// <summary>0 at the left and 1 at the right; 1 at the top and 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return new Vector2(max.X > 0 ? offset.X / max.X : 0, max.Y > 0 ? 1 - offset.Y / max.Y : 1);
        }
        set
        {
            var max = MaxOffset;
            Offset = new Vector2(value.X * max.X, (1 - value.Y) * max.Y);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => Dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (!Scrollable) return;
        // Window pixels to canvas units: the content follows the finger exactly, whatever the window's size.
        float scale = View.Canvas?.RootCanvas.ScaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        var d = eventData.Delta / scale;
        Offset = offset - new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0);
    }

    public void OnEndDrag(PointerEventData eventData) => Dragging = false;

    protected override void OnFrame()
    {
        float wheel = Core.Input.ScrollDelta;
        if (wheel == 0 || !Scrollable || Dragging) return;
        var hit = UiSystem.PointerOver;
        if (hit == null || !IsUnderMe(hit)) return;
        var step = new Vector2(Horizontal && !Vertical ? wheel * WheelStep : 0, Vertical ? wheel * WheelStep : 0);
        Offset = offset - step;
    }

    private bool IsUnderMe(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    private void Apply(bool notify)
    {
        var max = MaxOffset;
        var clamped = Vector2.Clamp(offset, Vector2.Zero, max);
        bool moved = clamped != offset || notify;
        offset = clamped;
        if (content != null) content.AnchoredPosition = new Vector2(-offset.X, offset.Y);
        if (moved && notify) ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>Clamps the content again after its size or the view's changed.</summary>
    public void Refresh() => Apply(true);
}

using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// A press-hold-and-drag gesture on an interface object. The object may move once the press has lasted a frame
/// (<see cref="dragWaitTime"/>) without the pointer wandering off first; it leaves its place when the pointer has
/// travelled <see cref="ignoreOffset"/> canvas units, and then follows the pointer until the release.
/// </summary>
public abstract class DragableGameObject : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float dragWaitTime = 0f;

    /// <summary>Travel before the object leaves its place, in canvas units (so the same hand movement at any window size).</summary>
    public const float ignoreOffset = 50f;

    public Vector2 offsetPos;
    public Vector2 startPoint;
    public float time;
    public bool buxudong = true;
    public bool kaishijishi;
    public DragState dragState;
    public bool leaveSlot;
    public RectTransform? rectTransform;
    public Action<PointerEventData>? OnDragEndDelegate;
    private bool pressedOnce;

    protected override void OnStart()
    {
        rectTransform = Transform as RectTransform;
        OnDragEndDelegate = OnDragEnd;
    }

    protected override void OnFrame()
    {
        if (!kaishijishi) return;
        time += Core.Clock.DeltaTime;
        if (CanvasDistance(Core.Input.PointerPosition, startPoint) > ignoreOffset)
        {
            time = 0;
            kaishijishi = false;
        }
        else if (time > dragWaitTime) buxudong = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!pressedOnce)
        {
            offsetPos = eventData.Position;
            pressedOnce = true;
        }
        time = 0;
        buxudong = true;
        kaishijishi = true;
        leaveSlot = false;
        startPoint = eventData.Position;
        dragState = DragState.START;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (buxudong) return;
        if (leaveSlot)
        {
            FollowPointer(eventData.Position);
            return;
        }
        if (CanvasDistance(eventData.Position, startPoint) > ignoreOffset)
        {
            FollowPointer(eventData.Position);
            dragState = DragState.DRAGGING;
            leaveSlot = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        buxudong = true;
        kaishijishi = false;
        dragState = DragState.RELEASE;
        (OnDragEndDelegate ?? OnDragEnd)(eventData);
    }

    public virtual void OnDragEnd(PointerEventData eventData) { }

    /// <summary>Puts the object's middle under a window point, in its parent's space.</summary>
    protected void FollowPointer(Vector2 screen)
    {
        if (Transform is not RectTransform rt || SceneObject.Parent?.Transform is not RectTransform parent) return;
        if (UiSystem.ScreenToLocal(parent, screen, out var local))
        {
            rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            var size = parent.Rect.Size;
            rt.AnchoredPosition = local - new Vector2((0.5f - parent.Pivot.X) * size.X, (0.5f - parent.Pivot.Y) * size.Y);
        }
    }

    /// <summary>The distance between two window points in the units of the object's canvas.</summary>
    protected float CanvasDistance(Vector2 a, Vector2 b)
    {
        float scale = (Transform as RectTransform)?.Canvas?.RootCanvas.ScaleFactor ?? 1f;
        return Vector2.Distance(a, b) / (scale > 0 ? scale : 1f);
    }
}

using Beastforge.Engine.Hosting;
using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// Routes the pointer to the user interface once per frame, before components' frame calls: the top-most raycast
/// target under the pointer (canvas order, then hierarchy order) is hit, and each event goes to the nearest object
/// at or above it with a handler for that event. Also lays out every canvas just before drawing.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IDropHandler, PointerEventData> DropCall = static (h, e) => h.OnDrop(e);

    [ThreadStatic] private static List<UiHit>? queryHits;

    private readonly List<UiHit> hits = new(16);
    private readonly PointerEventData data = new();
    private SceneObject? selected;
    private SceneObject? over;
    private SceneObject? hoverTarget;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private bool pressing;
    private bool dragging;
    private bool eligibleForClick;
    private bool hasLastPosition;
    private Vector2 lastPosition;

    /// <summary>The routing system of the running host, once added.</summary>
    public static UiSystem? Instance { get; private set; }

    internal static void ForgetInstance() => Instance = null;

    /// <summary>Adds the system to <paramref name="host"/> unless it already has one.</summary>
    public static UiSystem Ensure(Host host) => host.GetSystem<UiSystem>() ?? host.AddSystem(new UiSystem());

    /// <summary>Window pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object of the last press (its handler, else what was hit); null after a press on nothing.</summary>
    public static SceneObject? CurrentSelected
    {
        get
        {
            var s = Instance?.selected;
            return s != null && !s.IsDestroyed ? s : null;
        }
        set { if (Instance != null) Instance.selected = value; }
    }

    /// <summary>The top-most user-interface object under the pointer this frame.</summary>
    public static SceneObject? PointerOver
    {
        get
        {
            var o = Instance?.over;
            return o != null && !o.IsDestroyed ? o : null;
        }
    }

    public static bool IsPointerOverUi => PointerOver != null;

    /// <summary>True while a press that began on the interface is held.</summary>
    public bool IsPressing => pressing;

    public bool IsDragging => dragging;

    public override void Attached() => Instance = this;

    public override void Detached()
    {
        if (Instance == this) Instance = null;
    }

    private Vector2 lastScreen;

    /// <summary>
    /// Raised before the frame's pointer routing whenever the window's size differs from the last frame's (not on
    /// the first frame), with the new size in pixels: layouts chosen by the window's shape are applied again.
    /// </summary>
    public event Action<Vector2>? ScreenResized;

    public override void BeforeFrame()
    {
        var g = Host.Backend.Graphics;
        var screen = new Vector2(g.Width, g.Height);
        if (screen != lastScreen)
        {
            bool first = lastScreen == Vector2.Zero;
            lastScreen = screen;
            if (!first) ScreenResized?.Invoke(screen);
        }
        Route(Host.Input, Host.World);
    }

    public override void BeforeRender()
    {
        var all = Host.World.ScreenRenderers;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Canvas c && c.IsActiveAndEnabled && c.IsRootCanvas) CanvasWalker.Layout(c);
    }

    private void Route(InputState input, World world)
    {
        var pos = input.PointerPosition;
        data.Delta = hasLastPosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLastPosition = true;
        data.Position = pos;
        data.TouchCount = input.TouchCount;
        data.Button = PointerButton.Primary;

        hits.Clear();
        CanvasWalker.Raycast(world, pos, hits, firstOnly: true);
        var hit = hits.Count > 0 ? hits[0].Target : null;
        bool interactable = hits.Count > 0 && hits[0].Interactable;
        over = hit;
        data.PointerOver = hit;
        var live = interactable ? hit : null;

        UpdateHover(live);

        if (input.PrimaryPressed) Press(live);
        if (pressing)
        {
            if (!input.PrimaryReleased && input.PrimaryHeld) DragStep(pos);
            else Release(live);
        }
    }

    private void UpdateHover(SceneObject? live)
    {
        var target = live;
        while (target != null && !Has<IPointerEnterHandler>(target) && !Has<IPointerExitHandler>(target)) target = target.Parent;
        if (target == hoverTarget) return;
        var old = hoverTarget;
        hoverTarget = target;
        if (old != null) Send(old, data, ExitCall);
        if (target != null) Send(target, data, EnterCall);
    }

    private void Press(SceneObject? live)
    {
        pressing = true;
        dragging = false;
        eligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        var downTarget = FindHandler<IPointerDownHandler>(live);
        upTarget = FindHandler<IPointerUpHandler>(live);
        clickTarget = FindHandler<IPointerClickHandler>(live);
        dragTarget = FindHandler<IDragHandler>(live) ?? FindHandler<IBeginDragHandler>(live);
        data.PointerPress = downTarget ?? clickTarget;
        data.PointerDrag = dragTarget;
        selected = live == null ? null : data.PointerPress ?? live;
        if (downTarget != null) Send(downTarget, data, DownCall);
    }

    private void DragStep(Vector2 pos)
    {
        if (dragTarget == null) return;
        if (!dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            Send(dragTarget, data, BeginDragCall);
            // A drag taken over by something other than the pressed object (a list scrolled from one of its
            // cells) ends that press: it is told the pointer went up and will not be clicked.
            if (data.PointerPress != null && data.PointerPress != dragTarget)
            {
                if (upTarget != null && upTarget != dragTarget) Send(upTarget, data, UpCall);
                upTarget = null;
                clickTarget = null;
                eligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (dragging) Send(dragTarget, data, DragCall);
    }

    private void Release(SceneObject? live)
    {
        if (upTarget != null) Send(upTarget, data, UpCall);
        if (eligibleForClick && clickTarget != null && FindHandler<IPointerClickHandler>(live) == clickTarget)
            Send(clickTarget, data, ClickCall);
        if (dragging && dragTarget != null)
        {
            var drop = FindHandler<IDropHandler>(live);
            if (drop != null) Send(drop, data, DropCall);
            Send(dragTarget, data, EndDragCall);
        }
        pressing = false;
        dragging = false;
        eligibleForClick = false;
        upTarget = clickTarget = dragTarget = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (Has<T>(o)) return o;
        return null;
    }

    private static bool Has<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].Enabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of the type on the object; a failing handler is logged and the rest still run.</summary>
    private static void Send<T>(SceneObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.Enabled || c.IsDestroyed) continue;
            try { call(handler, e); }
            catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"A pointer handler of {c.GetType().Name} on '{target.Name}' failed: {ex}"); }
        }
    }

    // ---- queries ----

    /// <summary>Every raycast target under a window point, the top-most first (those that receive no events included).</summary>
    public static void RaycastAll(Vector2 screen, List<SceneObject> results)
    {
        var world = World.Current;
        if (world == null) return;
        var scratch = queryHits ??= new List<UiHit>(16);
        scratch.Clear();
        CanvasWalker.Raycast(world, screen, scratch, firstOnly: false);
        for (int i = 0; i < scratch.Count; i++) results.Add(scratch[i].Target);
    }

    /// <summary>The top-most raycast target under a window point, or null.</summary>
    public static SceneObject? Raycast(Vector2 screen)
    {
        var world = World.Current;
        if (world == null) return null;
        var scratch = queryHits ??= new List<UiHit>(16);
        scratch.Clear();
        CanvasWalker.Raycast(world, screen, scratch, firstOnly: true);
        return scratch.Count > 0 ? scratch[0].Target : null;
    }

    /// <summary>A window point in a canvas' own space (origin at its pivot, y up, canvas units).</summary>
    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen) => canvas.ScreenToCanvas(screen);

    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 canvasPoint) => canvas.CanvasToScreen(canvasPoint);

    /// <summary>A window point in a rectangle's local space (origin at its pivot, y up); false when it cannot be mapped.</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        rt.ResolveUp();
        var m = rt.WorldMatrix * Canvas.WorldToScreenFor(rt.SceneObject);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>The world point shown at a window point, in the plane of the rectangle's canvas.</summary>
    public static Vector2 ScreenToWorld(RectTransform rt, Vector2 screen)
    {
        var w2s = Canvas.WorldToScreenFor(rt.SceneObject);
        return Matrix3x2.Invert(w2s, out var inv) ? Vector2.Transform(screen, inv) : screen;
    }

    public static Vector2 WorldToScreen(RectTransform rt, Vector2 world) => Vector2.Transform(world, Canvas.WorldToScreenFor(rt.SceneObject));

    /// <summary>Whether a window point lies inside the rectangle (rotation and scale included).</summary>
    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screen)
    {
        rt.ResolveUp();
        return CanvasWalker.Contains(rt, rt.WorldMatrix * Canvas.WorldToScreenFor(rt.SceneObject), screen);
    }
}

/*
 * Gives UI tests a scene to build and drive, and ways to see what came out of it. UiScene owns the
 * host, sets the pointer state on the backend and then steps a frame, so that the UI system can
 * route the input. Probes placed on its boxes write what they receive into the scene's one Events
 * list, which therefore shows the order across objects. SpyGraphics works without a host and
 * gathers the draw calls made on it.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

/// <summary>A headless host with pointer routing, and verbs to build boxes by window position and to drive the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720)
    {
        T = new TestHost();
        // The size is set before the UI system is created, so that the system never meets another
        // one.
        T.Backend.Recorder.Width = width;
        T.Backend.Recorder.Height = height;
        System = UiSystem.Ensure(T.Host);
    }

    public TestHost T { get; }
    public UiSystem System { get; }
    public List<string> Events { get; } = [];
    public HeadlessBackend Backend => T.Backend;

    public Canvas Canvas(string name = "canvas", int order = 0, string layer = "UI", CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var c = Ui.CreateCanvas(name, order, mode);
        c.SortingLayerName = layer;
        return c;
    }

    /// <summary>A box placed like on screen: top-left corner (x, y) from its parent's top-left, y downwards.</summary>
    public static RectTransform Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = Ui.CreateRect(name, parent);
        // Both anchors and the pivot sit at the parent's top-left, so the size is absolute and
        // does not stretch with the parent. Anchored y grows upwards, hence the minus: a box at
        // (100, 40) gets the position (100, -40).
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A box with an image that hits and a probe recording the events it is sent.</summary>
    public Probe Target(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = Box(parent, name, x, y, w, h);
        rt.SceneObject.AddComponent<Image>();
        return AddProbe(rt.SceneObject);
    }

    public Probe AddProbe(SceneObject o)
    {
        var p = o.AddComponent<Probe>();
        // Replaces the probe's own list with the shared one; a probe added without this method
        // keeps its events to itself.
        p.Sink = Events;
        return p;
    }

    public void Move(Vector2 p)
    {
        Backend.MovePointer(p);
        T.Frames(1);
    }

    public void Press(Vector2 p, int touches = 0)
    {
        Backend.MovePointer(p);
        Backend.SetPrimary(true);
        // Zero leaves the backend's touch count as it is, rather than setting it to none.
        if (touches > 0) Backend.SetTouchCount(touches);
        T.Frames(1);
    }

    public void Release()
    {
        // The pointer is not moved, so the release happens where the last move or press left it.
        Backend.SetPrimary(false);
        T.Frames(1);
    }

    public void Tap(Vector2 p) => T.Tap(p);

    public void Dispose() => T.Dispose();
}

/// <summary>Records every pointer event it receives as "name:event".</summary>
internal sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Sink = [];
    /// <summary>
    /// Starts at -1 so that a test can tell "no event yet" from an event with zero touches.
    /// </summary>
    public int LastTouchCount = -1;
    public Vector2 LastDelta;
    public Vector2 LastPressPosition;
    public int Clicks;

    private void Add(string what, PointerEventData e)
    {
        Sink.Add(Name + ":" + what);
        LastTouchCount = e.TouchCount;
        LastDelta = e.Delta;
        LastPressPosition = e.PressPosition;
    }

    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) { Clicks++; Add("click", e); }
    public void OnPointerEnter(PointerEventData e) => Add("enter", e);
    public void OnPointerExit(PointerEventData e) => Add("exit", e);
    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);
    public void OnDrop(PointerEventData e) => Add("drop", e);
}

/// <summary>Graphics that keep every triangle, text and clip, for looking at what a canvas drew.</summary>
internal sealed class SpyGraphics(int width = 1280, int height = 720) : IGraphics
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public List<Vertex> Vertices { get; } = [];
    public List<DrawnText> Texts { get; } = [];
    public List<RectI> Clips { get; } = [];
    /// <summary>
    /// Back at zero when each push has had its pop; a negative value means a pop too many.
    /// </summary>
    public int OpenClips { get; private set; }

    /// <summary>
    /// Drops nothing: draws pile up over several frames until Reset is called.
    /// </summary>
    public void Clear(Color color) { }
    /// <summary>
    /// Copies each vertex, since a span cannot be kept beyond the call.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) { foreach (var v in vertices) Vertices.Add(v); }
    public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null) =>
        Texts.Add(new DrawnText(text, position, size, color, fontFamily));
    /// <summary>
    /// Half the size for each char, Chinese ones included, and a single line high: "abcd" at 20
    /// measures 40 × 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size, string? fontFamily = null) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectI rect) { Clips.Add(rect); OpenClips++; }
    public void PopClip() => OpenClips--;

    /// <summary>
    /// Encloses the triangles only, not texts or clips. At least one vertex must have been drawn,
    /// or the start values give a meaningless rectangle.
    /// </summary>
    public RectF Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in Vertices)
        {
            x0 = MathF.Min(x0, v.Position.X); x1 = MathF.Max(x1, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y); y1 = MathF.Max(y1, v.Position.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// OpenClips is kept, so a clip still open now is counted until it is popped.
    /// </summary>
    public void Reset()
    {
        Vertices.Clear();
        Texts.Clear();
        Clips.Clear();
    }
}

using System.Numerics;

namespace Beastforge.Engine.Hosting;

/// <summary>
/// The backend used by tests and benches: exactly 1/30 s per frame, input set by a script, and a recorder of what
/// was drawn instead of a window.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<Key> keysToPress = [];
    private bool? primary;
    private bool? focus;
    private Vector2 pointer;
    private int? touchCount;

    public HeadlessBackend(int width = 1280, int height = 720) => Recorder = new DrawRecorder(width, height);

    public DrawRecorder Recorder { get; }
    public IGraphics Graphics => Recorder;
    public bool ShouldClose => false;
    public IAudioOutput? Audio { get; set; }
    public float FrameSeconds { get; set; } = 1f / 30f;
    public List<string> OpenedUrls { get; } = [];

    public float BeginFrame(int targetFrameRate) => FrameSeconds;

    public void PollInput(InputState input)
    {
        input.PointerPosition = pointer;
        if (primary.HasValue) { input.SetPrimary(primary.Value); primary = null; }
        if (touchCount.HasValue) { input.TouchCount = touchCount.Value; touchCount = null; }
        for (int i = 0; i < (int)Key.Count; i++) if (input.GetKey((Key)i)) input.SetKey((Key)i, false);
        for (int i = 0; i < keysToPress.Count; i++) input.SetKey(keysToPress[i], true);
        keysToPress.Clear();
        if (focus.HasValue) { input.SetFocus(focus.Value); focus = null; }
    }

    /// <summary>Moves the pointer (window pixels) from the next frame on.</summary>
    public void MovePointer(Vector2 position) => pointer = position;

    /// <summary>Presses or releases the primary button on the next frame.</summary>
    public void SetPrimary(bool down) => primary = down;

    /// <summary>Sets the number of fingers seen on the next frame (2 simulates a second finger).</summary>
    public void SetTouchCount(int count) => touchCount = count;

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void PressKey(Key key) => keysToPress.Add(key);

    public void SetFocus(bool focused) => focus = focused;

    public void BeginDraw() => Recorder.BeginFrame();
    public void EndDraw() { }

    public void RequestScreenshot(string path) =>
        Log.Warning($"The headless host has no pixels to save; no screenshot written to {path}.");

    public bool? ScreenshotResult(string path) => false;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>The font families this pretend system has; tests remove one to see the game fall back.</summary>
    public HashSet<string> FontFamilies { get; } = new(StringComparer.OrdinalIgnoreCase) { "DejaVu Sans", "Droid Sans Fallback", "Garuda" };

    public bool HasFontFamily(string family) => FontFamilies.Contains(family);

    public void Dispose() { }
}

/// <summary>One text drawn in a frame.</summary>
public readonly record struct DrawnText(string Text, Vector2 Position, float Size, Color Color, string? Font);

/// <summary>Records what a frame drew, so tests can ask whether a text appeared on screen.</summary>
public sealed class DrawRecorder(int width, int height) : IGraphics
{
    private readonly List<DrawnText> texts = new(256);
    private int clipDepth;

    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public Color LastClear { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>Of <see cref="TrianglesDrawn"/>, those whose colours were added to the picture (glows, fire).</summary>
    public int AdditiveTrianglesDrawn { get; private set; }
    public IReadOnlyList<DrawnText> Texts => texts;

    /// <summary>Width of one character relative to the text size, used to measure text without fonts.</summary>
    public const float CharacterWidth = 0.5f;

    internal void BeginFrame()
    {
        texts.Clear();
        TrianglesDrawn = 0;
        AdditiveTrianglesDrawn = 0;
        clipDepth = 0;
    }

    public void Clear(Color color) => LastClear = color;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => TrianglesDrawn += vertices.Length / 3;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, bool additive)
    {
        DrawTriangles(vertices);
        if (additive) AdditiveTrianglesDrawn += vertices.Length / 3;
    }

    public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null)
    {
        if (texts.Count < 4096) texts.Add(new DrawnText(text, position, size, color, fontFamily));
    }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        int longest = 0, current = 0, lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            current += ch > 0x2E80 ? 2 : 1;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    public void PushClip(RectI rect) => clipDepth++;
    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);

    /// <summary>True when a drawn text contains <paramref name="fragment"/> (in the last drawn frame).</summary>
    public bool HasText(string fragment)
    {
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}

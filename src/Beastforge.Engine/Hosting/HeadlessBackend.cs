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

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Beastforge.Engine.Raylib;

/// <summary>The desktop backend: a resizable Raylib window, its input, text from system fonts, sound and screenshots.</summary>
public sealed partial class RaylibBackend : IBackend
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly bool[] tappedKeys = new bool[KeyMap.Length];
    private readonly bool[] releaseKeyNextFrame = new bool[KeyMap.Length];
    private readonly FontLibrary fonts = new();
    private readonly RaylibRenderer renderer;
    private readonly Func<IAudioOutput?>? audioFactory;
    private IAudioOutput? audio;
    private bool audioOpened;
    private readonly List<string> screenshotRequests = [];
    private readonly Dictionary<string, bool> screenshotResults = [];
    private int appliedFrameRate = -1;
    private X11RawButtons? rawButtons;
    private ClickRecovery clicks;
    private FrameTimes? frameTimes;

    private RaylibBackend(WindowOptions options, Func<IAudioOutput?>? audioFactory)
    {
        renderer = new RaylibRenderer(fonts);
        this.audioFactory = audioFactory;
        Options = options;
    }

    public WindowOptions Options { get; }

    /// <summary>
    /// Opens the window, or throws <see cref="WindowUnavailableException"/> saying why it cannot be opened here. On X11
    /// systems the display is reached (and GLFW started) first, with retries: raylib ends the process with a
    /// segmentation fault when its window system fails to start, which no exception handler can catch. The sound
    /// device is opened later, when the host first asks for it, so what it reports reaches the game's log file.
    /// </summary>
    public static RaylibBackend Open(WindowOptions options, Func<IAudioOutput?>? audioFactory = null)
    {
        using var start = X11WindowStart.Begin(options.DisplayLost);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (no usable OpenGL context).");
        RL.SetWindowMinSize(480, 270);
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) RL.ToggleFullscreen();
        var backend = new RaylibBackend(options, options.Audio ? audioFactory : null) { rawButtons = X11RawButtons.Open() };
        start.WindowOpened();
        return backend;
    }

    public IGraphics Graphics => renderer;
    public bool ShouldClose => RL.WindowShouldClose();
    public IAudioOutput? Audio
    {
        get
        {
            if (!audioOpened)
            {
                audioOpened = true;
                try { audio = audioFactory?.Invoke(); }
                catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
                {
                    Log.Warning($"Sound is off: {ex.Message}");
                }
            }
            return audio;
        }
    }

    /// <summary>Records the cost of the next frames into <paramref name="times"/> until it is full, with the frame cap
    /// lifted meanwhile; null stops recording.</summary>
    public void RecordFrameTimes(FrameTimes? times) => frameTimes = times;

    public float BeginFrame(int targetFrameRate)
    {
        frameTimes?.FrameStarts();
        if (frameTimes is { Full: false }) targetFrameRate = 0;
        if (targetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = targetFrameRate;
            RL.SetTargetFPS(targetFrameRate);
        }
        audio?.Update();
        return RL.GetFrameTime();
    }

    public void PollInput(InputState input)
    {
        input.PointerPosition = RL.GetMousePosition();
        // A click pressed and released between two frames (a touchpad's tap) leaves the window's button up; the raw
        // button events bring it back: pressed now, released on the next frame, so the widgets see both halves.
        rawButtons?.Drain(ref clicks);
        bool left = clicks.Frame(RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonPressed(MouseButton.Left),
            RL.IsWindowFocused() && RL.IsCursorOnScreen());
        input.SetPrimary(left);
        int touches = RL.GetTouchPointCount();
        // A held right button stands in for a second finger on the desktop.
        if (touches == 0) touches = (left ? 1 : 0) + (RL.IsMouseButtonDown(MouseButton.Right) ? 1 : 0);
        input.TouchCount = touches;
        input.ScrollDelta = RL.GetMouseWheelMove();
        // A key pressed and released between two frames (a quick tap, or a key sent by a tool) leaves no held state
        // behind, only an entry in the window's queue of pressed keys: hold it for this frame, release it on the next.
        for (int i = 0; i < KeyMap.Length; i++) tappedKeys[i] = false;
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            for (int i = 0; i < KeyMap.Length; i++)
                if ((int)KeyMap[i].Raylib == code) tappedKeys[i] = true;
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = RL.IsKeyDown(KeyMap[i].Raylib);
            if (releaseKeyNextFrame[i])
            {
                releaseKeyNextFrame[i] = false;
                input.SetKey(KeyMap[i].Key, down);
                continue;
            }
            if (tappedKeys[i] && !down)
            {
                releaseKeyNextFrame[i] = true;
                down = true;
            }
            input.SetKey(KeyMap[i].Key, down);
        }
        input.SetFocus(RL.IsWindowFocused());
    }

    public void BeginDraw()
    {
        frameTimes?.DrawStarts();
        RL.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndDraw()
    {
        frameTimes?.PresentStarts();
        renderer.ResetClips();
        Rlgl.DrawRenderBatchActive();
        if (screenshotRequests.Count > 0)
        {
            var image = RL.LoadImageFromScreen();
            foreach (var path in screenshotRequests)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                bool ok = RL.ExportImage(image, Path.GetFullPath(path));
                screenshotResults[path] = ok;
                if (!ok) Log.Error($"The screenshot could not be written to {path}.");
            }
            RL.UnloadImage(image);
            screenshotRequests.Clear();
        }
        RL.EndDrawing();
    }

    /// <summary>The next drawn frame is read back from the screen before it is shown and written as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Add(path);

    public bool? ScreenshotResult(string path) => screenshotResults.TryGetValue(path, out var ok) ? ok : null;

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http" && uri.Scheme != "mailto"))
        {
            Log.Warning($"Not opening '{url}': only web and mail addresses are opened.");
            return;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }

    public bool HasFontFamily(string family) => fonts.HasFamily(family);

    public void Dispose()
    {
        fonts.Dispose();
        rawButtons?.Dispose();
        (audio as IDisposable)?.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beastforge.Engine.Raylib;

/// <summary>Why the window cannot be opened on this computer: the game says so and ends with its "no window" status.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// Reaching the X display for the window, so that opening it ends in a window or in a sentence saying why not, never
/// in a crash.
/// <para>An X server resets itself when its last client leaves, and a client that connects in the moment before the
/// reset is accepted and at once hung up. A start that tries the display and then connects again lands in that
/// moment, and on a busy computer the moment is long. So each connection is tried a few times with short pauses, the
/// first one is held until the window is open (the server then always has a client and never resets under us), and
/// GLFW is started here, with the same retries, before raylib can meet a GLFW that failed to start.</para>
/// </summary>
internal sealed class X11WindowStart : IDisposable
{
    /// <summary>The pauses between the tries of one connection: seven tries within about two and a half seconds.</summary>
    public static readonly TimeSpan[] Pauses =
        [.. new[] { 50, 100, 200, 400, 800, 1000 }.Select(ms => TimeSpan.FromMilliseconds(ms))];

    private static string lostDisplay = "";
    private static bool opening;
    private static Action<string, bool>? lost;
    private static bool handlerInstalled;

    private IntPtr held;

    private X11WindowStart(IntPtr held) => this.held = held;

    /// <summary>
    /// Reaches the display named by DISPLAY, holds it, and starts GLFW on it; throws <see cref="WindowUnavailableException"/>
    /// when either cannot be done. Off X11 systems it does nothing. From here on, losing the X server calls
    /// <paramref name="displayLost"/> (with true while the window is still opening) instead of Xlib's own exit.
    /// </summary>
    public static X11WindowStart Begin(Action<string, bool>? displayLost)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return new X11WindowStart(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        IntPtr connection = IntPtr.Zero;
        var why = WhyNoX11Display(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            name => Retry(() => Connect(name, out connection), Pauses, Thread.Sleep));
        if (why != null) throw new WindowUnavailableException(why);
        var start = new X11WindowStart(connection);
        try
        {
            if (!Xlib.XQueryExtension(connection, "GLX", out _, out _, out _))
                throw new WindowUnavailableException($"the X display '{display}' has no OpenGL (its server lacks the GLX extension). Run the game on a desktop with OpenGL, or under xvfb-run.");
            WatchForLoss(display!, displayLost);
            PreloadGl();
            if (RaylibGlfw.Available)
            {
                var failure = Retry(RaylibGlfw.Init, Pauses, Thread.Sleep);
                if (failure != null)
                    throw new WindowUnavailableException($"the X display '{display}' answered, but the window system could not start on it ({failure}). Check DISPLAY, or run under xvfb-run.");
            }
            return start;
        }
        catch
        {
            start.Dispose();
            throw;
        }
    }

    /// <summary>Why a window cannot be opened on X11, or null when it can; <paramref name="tryDisplay"/> connects (null when it worked, else why not).</summary>
    public static string? WhyNoX11Display(string? display, string? waylandDisplay, Func<string, string?> tryDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display is available (DISPLAY is not set). Run the game on a desktop, or under a virtual X server such as xvfb-run."
                : $"only a Wayland display ('{waylandDisplay}') is available and the game's window needs X11 (DISPLAY is not set). Enable XWayland, or run under xvfb-run.";
        }
        var failure = tryDisplay(display);
        return failure == null ? null : $"the X display '{display}' cannot be reached ({failure}). Check DISPLAY, or run under xvfb-run.";
    }

    /// <summary>
    /// Runs <paramref name="attempt"/> (null when it worked, else why not) until it works, pausing between tries for
    /// each of <paramref name="pauses"/> in turn; null when a try worked, else the last reason with the tries made.
    /// </summary>
    public static string? Retry(Func<string?> attempt, IReadOnlyList<TimeSpan> pauses, Action<TimeSpan> sleep)
    {
        var failure = attempt();
        if (failure == null) return null;
        var waited = TimeSpan.Zero;
        foreach (var pause in pauses)
        {
            sleep(pause);
            waited += pause;
            failure = attempt();
            if (failure == null) return null;
        }
        return pauses.Count == 0
            ? failure
            : string.Create(CultureInfo.InvariantCulture, $"{failure}; tried {pauses.Count + 1} times over {waited.TotalSeconds:0.0} s");
    }

    /// <summary>One try at connecting to <paramref name="display"/>, closed again at once; null when it worked.</summary>
    public static string? TryX11Display(string display)
    {
        var failure = Connect(display, out var connection);
        if (connection != IntPtr.Zero) Xlib.XCloseDisplay(connection);
        return failure;
    }

    /// <summary>The window is open: a display lost from now on is one lost during play.</summary>
    public void WindowOpened() => opening = false;

    /// <summary>Lets go of the connection held while the window opened.</summary>
    public void Dispose()
    {
        if (held != IntPtr.Zero) Xlib.XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>
    /// How long a server that took the connection may take to answer it. Xlib itself waits for ever, so a server that
    /// is stopped (a suspended session, a hung Xvfb) or a socket that is no X server would leave the game hanging.
    /// </summary>
    internal static TimeSpan AnswerLimit { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// One connection to <paramref name="display"/>, given up when the server does not answer within
    /// <see cref="AnswerLimit"/> (then the game says so and ends, and the waiting thread goes with the process).
    /// </summary>
    private static string? Connect(string display, out IntPtr connection)
    {
        IntPtr opened = IntPtr.Zero;
        string? failure = null;
        var attempt = new Thread(() => failure = ConnectNow(display, out opened)) { IsBackground = true, Name = "X display connection" };
        attempt.Start();
        if (!attempt.Join(AnswerLimit))
            throw new WindowUnavailableException(string.Create(CultureInfo.InvariantCulture,
                $"the X display '{display}' took the connection but did not answer it in {AnswerLimit.TotalSeconds:0.#} s (a stopped server, or no X server). Check DISPLAY, or run under xvfb-run."));
        connection = opened;
        return failure;
    }

    private static string? ConnectNow(string display, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        try
        {
            connection = Xlib.XOpenDisplay(display);
            return connection == IntPtr.Zero ? "no X server answered" : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the X11 client library libX11.so.6 is missing; install libx11-6";
        }
    }

    /// <summary>
    /// Mesa loads OpenGL's libraries (its driver is the largest library the game loads) inside the first GLX call on a
    /// display, between its requests to the X server, and a server lost in that time crashes Mesa itself, past any
    /// handler. Loaded here, before GLFW starts, they are in memory when GLFW makes that call, and the moment shrinks
    /// to the requests alone. Each load is a hint: a library that is not there is simply not loaded.
    /// </summary>
    private static void PreloadGl()
    {
        NativeLibrary.TryLoad("libGL.so.1", out _);
        if (!NativeLibrary.TryLoad("libGLX_mesa.so.0", out var mesa)) return;
        var drivers = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")?.Split(':')[0];
        if (string.IsNullOrEmpty(drivers) && NativeLibrary.TryGetExport(mesa, "__glx_Main", out var entry)
            && NativeLibraryFile.Of(entry, out _) is { } mesaPath)
            drivers = Path.Combine(Path.GetDirectoryName(mesaPath)!, "dri");
        // Every Mesa driver of a release is one library under many names; the software one is there on any Mesa.
        if (!string.IsNullOrEmpty(drivers)) NativeLibrary.TryLoad(Path.Combine(drivers, "swrast_dri.so"), out _);
    }

    private static unsafe void WatchForLoss(string display, Action<string, bool>? displayLost)
    {
        lostDisplay = display;
        lost = displayLost;
        opening = true;
        if (handlerInstalled) return;
        handlerInstalled = true;
        Xlib.XSetIOErrorHandler(&OnConnectionLost);
    }

    /// <summary>
    /// Xlib calls this when the server's connection breaks (the server ended or was killed), on the thread that found
    /// it; Xlib ends the process when it returns. Without it Xlib prints its own line and exits with status 1.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        var why = opening
            ? $"the X display '{lostDisplay}' went away while the window was opening. Check DISPLAY, or run under xvfb-run."
            : $"the X display '{lostDisplay}' went away, and the window with it.";
        try
        {
            if (lost != null) lost(why, opening);
            else Console.Error.WriteLine("Beastforge: " + why);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("Beastforge: " + why + " " + ex.Message);
        }
        return 0;
    }
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Beastforge.Engine.Raylib;

public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Beastforge";
    public bool Audio { get; set; } = true;

    /// <summary>
    /// Called with a sentence saying so when the X display goes away (true while the window is still opening), on the
    /// thread that found it; the process ends when it returns, so this is the place to say it and choose the exit status.
    /// </summary>
    public Action<string, bool>? DisplayLost { get; set; }
}

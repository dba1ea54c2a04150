namespace Beastforge.Engine.Hosting;

/// <summary>What a host needs from a platform: a frame clock, input, graphics, sound and screenshots.</summary>
public interface IBackend : IDisposable
{
    IGraphics Graphics { get; }

    /// <summary>True once the player has asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Waits as the target frame rate asks and returns the real seconds since the previous frame.</summary>
    float BeginFrame(int targetFrameRate);

    /// <summary>Writes this frame's input into <paramref name="input"/> (after its one-frame flags were cleared).</summary>
    void PollInput(InputState input);

    void BeginDraw();
    void EndDraw();

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> as a PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>Whether a requested screenshot was written: null until its frame has been drawn.</summary>
    bool? ScreenshotResult(string path);

    /// <summary>The sound output, or null when there is none.</summary>
    IAudioOutput? Audio { get; }

    /// <summary>Opens a web address with the system's opener.</summary>
    void OpenUrl(string url);

    /// <summary>True when the system has a font of this family name (the text renderer can use it).</summary>
    bool HasFontFamily(string family);
}

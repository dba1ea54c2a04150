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

/// <summary>Sound output of a backend. Clips are PCM buffers made by the engine's synthesiser.</summary>
public interface IAudioOutput
{
    bool IsReady { get; }

    /// <summary>Uploads 16-bit mono samples; returns a handle for playing, or -1.</summary>
    int LoadClip(short[] samples, int sampleRate);

    /// <summary>Plays a clip once (overlapping other plays of it) and returns a voice id, or -1.</summary>
    int Play(int clip, float volume, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (music streams are fed here).</summary>
    void Update();
}

/// <summary>An engine part that runs at fixed points of every frame (physics, pointer routing, tweens, particles, audio).</summary>
public abstract class EngineSystem
{
    public Host Host { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    public virtual void Attached() { }
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After input was read and before components' frame calls (pointer routing).</summary>
    public virtual void BeforeFrame() { }

    /// <summary>After components' frame calls and routines (tweens, animation, particles).</summary>
    public virtual void AfterFrame() { }

    /// <summary>After late-frame calls, just before drawing (layout).</summary>
    public virtual void BeforeRender() { }

    public virtual void EndOfFrame() { }
    public virtual void Detached() { }
}

namespace Beastforge.Engine.Hosting;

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

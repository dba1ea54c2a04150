/*
 * Stands in for a sound device without playing anything. LoadClip and Play hand out list positions
 * as handles, and the later calls use those handles to find the voice and change its flags. Tests
 * then read the voices, or the counts drawn from them, to learn what the game tried to play.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Services;

/// <summary>A pretend sound card: remembers every clip uploaded and every voice started, paused and stopped.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<short[]> clips = [];

    public sealed class Voice(short[] samples, bool loop)
    {
        public short[] Samples { get; } = samples;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    public List<Voice> Voices { get; } = [];

    public bool IsReady => true;

    public int LoadClip(short[] samples, int sampleRate)
    {
        // The array is kept by reference, not copied, because PlaysOf recognises a clip by the
        // identity of its buffer.
        clips.Add(samples);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        Voices.Add(new Voice(clips[clip], loop));
        return Voices.Count - 1;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;
    public void SetPaused(int voice, bool paused) => Voices[voice].Paused = paused;
    public void SetVolume(int voice, float volume) { }
    /// <summary>
    /// No time passes here, so even a voice that does not loop counts as playing until it is
    /// stopped or paused.
    /// </summary>
    public bool IsPlaying(int voice) => !Voices[voice].Stopped && !Voices[voice].Paused;
    public void Update() { }

    /// <summary>Voices started for a clip, told apart by its sample buffer.</summary>
    public int PlaysOf(AudioClip clip) => Voices.Count(v => ReferenceEquals(v.Samples, clip.Samples));

    /// <summary>
    /// Counts voices ever started, including those stopped since.
    /// </summary>
    public int OneShots => Voices.Count(v => !v.Loop);
}


/*
 * Stands in for a sound device by turning calls into lists and counters that the audio tests read
 * back.
 */
namespace Beastforge.Engine.Tests.Audio;

/// <summary>A sound output that remembers every call, with voices that last until stopped.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public sealed class Voice
    {
        public int Clip;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public bool Stopped;
    }

    public bool IsReady { get; set; } = true;
    public List<short[]> Clips { get; } = [];
    public Dictionary<int, Voice> Voices { get; } = [];
    public List<(int Voice, bool Paused)> PauseCalls { get; } = [];
    public int Updates { get; private set; }
    /// <summary>
    /// Starts well away from the clip handles, which count from 0, so the two kinds of number are
    /// easy to tell apart.
    /// </summary>
    private int next = 100;

    public int LoadClip(short[] samples, int sampleRate)
    {
        // Keeps repeated uploads as separate entries, so a clip loaded twice shows up in the
        // count.
        Clips.Add(samples);
        return Clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        int id = next++;
        Voices[id] = new Voice { Clip = clip, Volume = volume, Loop = loop };
        return id;
    }

    /// <summary>
    /// Stopped voices stay in the dictionary for later checks; an unknown id throws.
    /// </summary>
    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void SetPaused(int voice, bool paused)
    {
        Voices[voice].Paused = paused;
        PauseCalls.Add((voice, paused));
    }

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    /// <summary>
    /// A paused voice still counts as playing, unlike in Sounding.
    /// </summary>
    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && !v.Stopped;

    public void Update() => Updates++;

    public int Sounding => Voices.Values.Count(v => !v.Stopped && !v.Paused);
}

namespace Beastforge.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (music, a looping hum) started by <see cref="Play"/>, and any number of overlapping
/// one-shots. Playback follows real time, so a time scale of 0 (the game paused) does not freeze sound; pausing
/// is asked for explicitly with <see cref="Pause"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private struct Voice
    {
        public AudioClip Clip;
        public float Scale;
        public bool Loop;
        public bool Main;
        public bool Paused;
        public double Position;
        public int OutputId;
        public int StartFrame;
    }

    private readonly List<Voice> voices = new(4);
    private AudioSystem? system;
    private float volume = 1f;
    private bool mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip (read when playing starts).</summary>
    public bool Loop { get; set; }

    /// <summary>Start the clip whenever the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it; time goes on.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True while any of its voices is sounding (a paused voice is not).</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < voices.Count; i++) if (!voices[i].Paused) return true;
            return false;
        }
    }

    /// <summary>True when something was paused and not yet resumed or stopped.</summary>
    public bool IsPaused
    {
        get
        {
            for (int i = 0; i < voices.Count; i++) if (voices[i].Paused) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            int m = MainIndex();
            return m < 0 ? 0 : (float)voices[m].Position;
        }
    }

    /// <summary>Voices in flight: the main clip and the one-shots still sounding.</summary>
    public int VoiceCount => voices.Count;

    protected override void OnCreated() => system = AudioSystem.Ensure(Core.Host);

    protected override void OnEnabled()
    {
        system ??= AudioSystem.Ensure(Core.Host);
        system.Register(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        system?.Unregister(this);
    }

    protected override void OnDestroyed() => Stop();

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip if one is playing.</summary>
    public void Play()
    {
        int m = MainIndex();
        if (m >= 0) StopVoice(m);
        if (Clip != null) Start(Clip, 1f, Loop, main: true);
    }

    /// <summary>Plays a clip once over whatever else is sounding; <paramref name="volumeScale"/> multiplies <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, Math.Max(0f, volumeScale), loop: false, main: false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        for (int i = voices.Count - 1; i >= 0; i--) StopVoice(i);
    }

    public void Pause()
    {
        var output = system?.Output;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Paused = true;
            voices[i] = v;
            if (output != null && v.OutputId >= 0) output.SetPaused(v.OutputId, true);
        }
    }

    public void UnPause()
    {
        var output = system?.Output;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Paused) continue;
            v.Paused = false;
            voices[i] = v;
            if (output != null && v.OutputId >= 0) output.SetPaused(v.OutputId, false);
        }
    }

    private void Start(AudioClip clip, float scale, bool loop, bool main)
    {
        if (!IsActiveAndEnabled || system == null) return;
        if (clip.SampleCount == 0) return;
        int id = -1;
        var output = system.Output;
        if (output != null)
        {
            int handle = system.Upload(clip);
            if (handle >= 0) id = output.Play(handle, EffectiveVolume(scale), loop);
        }
        voices.Add(new Voice
        {
            Clip = clip,
            Scale = scale,
            Loop = loop,
            Main = main,
            OutputId = id,
            StartFrame = Host.Current?.Clock.FrameCount ?? 0,
        });
    }

    private void StopVoice(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        var output = system?.Output;
        if (output != null && v.OutputId >= 0) output.Stop(v.OutputId);
    }

    private int MainIndex()
    {
        for (int i = 0; i < voices.Count; i++) if (voices[i].Main) return i;
        return -1;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    private void ApplyVolumes()
    {
        var output = system?.Output;
        if (output == null) return;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].OutputId >= 0) output.SetVolume(voices[i].OutputId, EffectiveVolume(voices[i].Scale));
    }

    /// <summary>Moves every sounding voice on by real time; one-shots and unlooped clips end when they run out.</summary>
    internal void Advance(double dt, int frame)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // A voice started this frame has not been heard for a whole frame yet.
            if (v.Paused || v.StartFrame == frame) continue;
            v.Position += dt;
            double length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (v.Loop && length > 0) v.Position %= length;
                else
                {
                    voices.RemoveAt(i);
                    continue;
                }
            }
            voices[i] = v;
        }
    }
}

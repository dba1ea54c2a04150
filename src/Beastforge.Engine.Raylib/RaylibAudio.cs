using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// Sound output through raylib's audio device. One-shots play on a clip's sound or on one of a few aliases of it
/// (aliases share the samples), so the same tone can overlap itself; looping clips are fed through an audio stream
/// that wraps around the samples, so music loops without a gap. Without a sound card every call does nothing.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Frames written per stream refill: about 93 ms, ample for a 30 fps frame loop with two buffers.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>How many copies of one clip may sound at once before the oldest is cut off.</summary>
    private const int PlaysPerClip = 6;

    private sealed class Slot(Sound sound, bool alias)
    {
        public readonly Sound Sound = sound;
        public readonly bool IsAlias = alias;
        public int Owner;
    }

    private sealed class ClipData(short[] samples, int sampleRate)
    {
        public readonly short[] Samples = samples;
        public readonly int SampleRate = sampleRate;
        public readonly List<Slot> Slots = [];
        public int NextSteal;
    }

    private sealed class VoiceData
    {
        public ClipData Clip = null!;
        public Slot? Slot;
        public AudioStream Stream;
        public bool IsStream;
        public bool Paused;
        public int Position;
    }

    private readonly List<ClipData> clips = [];
    private readonly Dictionary<int, VoiceData> voices = [];
    private readonly List<int> finished = [];
    private readonly short[] streamScratch = new short[StreamBufferFrames];
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudio()
    {
        try
        {
            RL.InitAudioDevice();
            IsReady = RL.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsReady = false;
        }
    }

    public bool IsReady { get; private set; }

    public unsafe int LoadClip(short[] samples, int sampleRate)
    {
        if (!IsReady || samples.Length == 0) return -1;
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples, so the pinned buffer only has to live through this call.
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning($"The audio device refused a clip of {samples.Length} samples; it stays silent.");
            return -1;
        }
        var clip = new ClipData(samples, sampleRate);
        clip.Slots.Add(new Slot(sound, alias: false));
        clips.Add(clip);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!IsReady || clip < 0 || clip >= clips.Count) return -1;
        var data = clips[clip];
        int id = nextVoice++;
        var voice = new VoiceData { Clip = data };
        if (loop)
        {
            RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            voice.Stream = RL.LoadAudioStream((uint)data.SampleRate, 16, 1);
            if (!RL.IsAudioStreamValid(voice.Stream)) return -1;
            voice.IsStream = true;
            RL.SetAudioStreamVolume(voice.Stream, volume);
            Feed(voice);
            RL.PlayAudioStream(voice.Stream);
        }
        else
        {
            var slot = TakeSlot(data);
            if (slot == null) return -1;
            slot.Owner = id;
            voice.Slot = slot;
            RL.SetSoundVolume(slot.Sound, volume);
            RL.PlaySound(slot.Sound);
        }
        voices[id] = voice;
        return id;
    }

    /// <summary>A sound of the clip that is free, a new alias while there are few, or else the next one in turn.</summary>
    private Slot? TakeSlot(ClipData clip)
    {
        foreach (var slot in clip.Slots)
        {
            if (slot.Owner == 0) return slot;
            if (voices.TryGetValue(slot.Owner, out var owner) && (owner.Paused || RL.IsSoundPlaying(slot.Sound))) continue;
            Release(slot.Owner);
            return slot;
        }
        if (clip.Slots.Count < PlaysPerClip)
        {
            var alias = RL.LoadSoundAlias(clip.Slots[0].Sound);
            if (RL.IsSoundValid(alias))
            {
                var slot = new Slot(alias, alias: true);
                clip.Slots.Add(slot);
                return slot;
            }
        }
        var stolen = clip.Slots[clip.NextSteal++ % clip.Slots.Count];
        RL.StopSound(stolen.Sound);
        Release(stolen.Owner);
        return stolen;
    }

    private void Release(int id)
    {
        if (!voices.Remove(id, out var voice)) return;
        if (voice.IsStream)
        {
            RL.StopAudioStream(voice.Stream);
            RL.UnloadAudioStream(voice.Stream);
        }
        else if (voice.Slot != null && voice.Slot.Owner == id) voice.Slot.Owner = 0;
    }

    public void Stop(int voice)
    {
        if (!IsReady || !voices.TryGetValue(voice, out var v)) return;
        if (!v.IsStream && v.Slot != null && v.Slot.Owner == voice) RL.StopSound(v.Slot.Sound);
        Release(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!IsReady || !voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsStream)
        {
            if (paused) RL.PauseAudioStream(v.Stream);
            else RL.ResumeAudioStream(v.Stream);
        }
        else if (v.Slot != null && v.Slot.Owner == voice)
        {
            if (paused) RL.PauseSound(v.Slot.Sound);
            else RL.ResumeSound(v.Slot.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsReady || !voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) RL.SetAudioStreamVolume(v.Stream, volume);
        else if (v.Slot != null && v.Slot.Owner == voice) RL.SetSoundVolume(v.Slot.Sound, volume);
    }

    /// <summary>True until the voice is stopped or has played out; a paused voice still counts.</summary>
    public bool IsPlaying(int voice)
    {
        if (!IsReady || !voices.TryGetValue(voice, out var v)) return false;
        if (v.IsStream || v.Paused) return true;
        return v.Slot != null && v.Slot.Owner == voice && RL.IsSoundPlaying(v.Slot.Sound);
    }

    public void Update()
    {
        if (!IsReady) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsStream)
            {
                if (v.Paused) continue;
                // Two buffers at most can be waiting; the guard keeps a confused device from spinning here.
                for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(v.Stream); i++) Feed(v);
            }
            else if (!v.Paused && (v.Slot == null || v.Slot.Owner != id || !RL.IsSoundPlaying(v.Slot.Sound))) finished.Add(id);
        }
        for (int i = 0; i < finished.Count; i++) Release(finished[i]);
    }

    /// <summary>Writes the next buffer of a looping voice, wrapping to the clip's start.</summary>
    private unsafe void Feed(VoiceData v)
    {
        var samples = v.Clip.Samples;
        int pos = v.Position;
        for (int i = 0; i < StreamBufferFrames; i++)
        {
            streamScratch[i] = samples[pos];
            if (++pos == samples.Length) pos = 0;
        }
        v.Position = pos;
        fixed (short* data = streamScratch) RL.UpdateAudioStream(v.Stream, data, StreamBufferFrames);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        foreach (var (_, v) in voices)
        {
            if (!v.IsStream) continue;
            RL.StopAudioStream(v.Stream);
            RL.UnloadAudioStream(v.Stream);
        }
        voices.Clear();
        foreach (var clip in clips)
        {
            for (int i = clip.Slots.Count - 1; i >= 0; i--)
            {
                var slot = clip.Slots[i];
                RL.StopSound(slot.Sound);
                if (slot.IsAlias) RL.UnloadSoundAlias(slot.Sound);
                else RL.UnloadSound(slot.Sound);
            }
        }
        clips.Clear();
        RL.CloseAudioDevice();
        IsReady = false;
    }
}

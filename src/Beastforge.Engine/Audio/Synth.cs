namespace Beastforge.Engine.Audio;

/// <summary>
/// Turns a <see cref="SoundDefinition"/> into 16-bit mono samples at 44 100 Hz. The result depends only on the
/// definition: noise comes from generators seeded by the definition's seed and each note's place in it, never from
/// the game's random sources, so a sound is identical every time it is made.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The shortest release used, so every note ends on silence instead of a click.</summary>
    private const double MinimumRelease = 0.004;

    /// <summary>One voice to sound: which layer, when, for how long, at what pitch and loudness.</summary>
    private readonly record struct Note(VoiceDefinition Voice, double Start, double Gate, double FromHz, double ToHz, double SlideTime, double Amplitude, uint Seed);

    public static short[] Render(SoundDefinition definition)
    {
        var notes = CollectNotes(definition, out int length, out int loopLength);
        var mix = new float[length];
        if (notes.Count < 64)
        {
            foreach (var note in notes) RenderNote(mix, loopLength, note);
            return Finish(mix, definition);
        }
        // Long pieces are dealt into a fixed number of runs of notes (every fourth note each), rendered side by
        // side and added up in run order, so the samples are the same whatever the core count or thread timing.
        const int runs = 4;
        var parts = new float[runs - 1][];
        Parallel.For(0, runs, r =>
        {
            var target = r == 0 ? mix : (parts[r - 1] = new float[length]);
            for (int i = r; i < notes.Count; i += runs) RenderNote(target, loopLength, notes[i]);
        });
        foreach (var part in parts)
            for (int i = 0; i < length; i++) mix[i] += part[i];
        return Finish(mix, definition);
    }

    /// <summary>The number of samples <see cref="Render"/> makes, worked out without rendering.</summary>
    public static int MeasureSamples(SoundDefinition definition)
    {
        CollectNotes(definition, out int length, out _);
        return length;
    }

    public static float MeasureSeconds(SoundDefinition definition) => MeasureSamples(definition) / (float)SampleRate;

    private static List<Note> CollectNotes(SoundDefinition def, out int length, out int loopLength)
    {
        var notes = new List<Note>();
        double end = 0;
        if (def.EffectiveKind == SoundKind.Tone)
        {
            for (int i = 0; i < def.Voices.Count; i++)
            {
                var v = def.Voices[i];
                double from = Detuned(v.Frequency, v);
                double to = v.FrequencyEnd.HasValue ? Detuned(v.FrequencyEnd.Value, v) : from;
                var n = new Note(v, v.Start, v.Duration, from, to, v.SlideTime > 0 ? v.SlideTime : v.Duration, v.Volume, Hash(def.Seed, 0, i, 0));
                notes.Add(n);
                end = Math.Max(end, n.Start + n.Gate + Release(v));
            }
            loopLength = 0;
            length = (int)Math.Ceiling(end * SampleRate - 1e-3) + 1;
            return notes;
        }

        double stepSeconds = def.StepSeconds;
        var parsed = new Dictionary<string, (List<PatternNote> Notes, int Steps)>(StringComparer.Ordinal);
        foreach (var (name, text) in def.Patterns) parsed[name] = PatternParser.Parse(text);
        int songSteps = def.Steps;
        if (songSteps <= 0)
        {
            foreach (var track in def.Tracks)
            {
                int steps = 0;
                foreach (var p in track.Sequence) steps += parsed[p].Steps;
                songSteps = Math.Max(songSteps, steps);
            }
        }

        for (int t = 0; t < def.Tracks.Count; t++)
        {
            var track = def.Tracks[t];
            var instrument = def.Instruments[track.Instrument];
            int at = 0, index = 0, serial = 0;
            while (at < songSteps)
            {
                var (patternNotes, patternSteps) = parsed[track.Sequence[index % track.Sequence.Count]];
                foreach (var pn in patternNotes)
                {
                    int step = at + pn.Step;
                    if (step >= songSteps) break;
                    int held = Math.Min(pn.Length, songSteps - step);
                    double gate = instrument.Gate > 0 ? instrument.Gate : held * stepSeconds;
                    for (int c = 0; c < pn.Pitches.Length; c++)
                    {
                        double pitch = pn.Pitches[c] + track.Transpose;
                        for (int l = 0; l < instrument.Layers.Count; l++)
                        {
                            var layer = instrument.Layers[l];
                            double hz = layer.Frequency > 0 ? layer.Frequency : PatternParser.Frequency(pitch + 12 * layer.Octave);
                            hz = Detuned(hz, layer);
                            double from = hz * Math.Pow(2, layer.SlideSemitones / 12.0);
                            var n = new Note(layer, step * stepSeconds, gate, from, hz, layer.SlideTime > 0 ? layer.SlideTime : gate,
                                pn.Velocity * layer.Volume * instrument.Volume * track.Volume, Hash(def.Seed, t + 1, serial, l));
                            notes.Add(n);
                            end = Math.Max(end, n.Start + n.Gate + Release(layer));
                        }
                        serial++;
                    }
                }
                at += patternSteps;
                index++;
            }
        }

        if (def.Loop)
        {
            // A loop is exactly its steps long; whatever still rings at the end is folded into its start.
            loopLength = (int)Math.Round(songSteps * stepSeconds * SampleRate);
            length = loopLength;
        }
        else
        {
            loopLength = 0;
            length = (int)Math.Ceiling(end * SampleRate - 1e-3) + 1;
        }
        return notes;
    }

    private static double Detuned(double hz, VoiceDefinition v) => v.Detune == 0 ? hz : hz * Math.Pow(2, v.Detune / 1200.0);

    private static double Release(VoiceDefinition v) => Math.Max(MinimumRelease, v.Envelope.Release);

    private static uint Hash(int seed, int track, int note, int layer)
    {
        ulong x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)track << 40) ^ ((ulong)(uint)note << 8) ^ (uint)layer;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        uint r = (uint)x ^ (uint)(x >> 32);
        return r == 0 ? 0x6D2B79F5u : r;
    }

    private static void RenderNote(float[] mix, int loopLength, in Note note)
    {
        var v = note.Voice;
        var env = v.Envelope;
        double attack = env.Attack, decay = env.Decay, sustain = env.Sustain;
        double gate = note.Gate, release = Release(v);
        double total = gate + release;
        double gateLevel = HeldLevel(gate, attack, decay, sustain);
        // One sample past the end, where the envelope is zero; the small allowance keeps float noise in the
        // authored times from adding a sample.
        int count = (int)Math.Ceiling(total * SampleRate - 1e-3) + 1;
        int first = (int)Math.Round(note.Start * SampleRate);
        const double dt = 1.0 / SampleRate;

        bool slides = Math.Abs(note.ToHz - note.FromHz) > 1e-9;
        double slideRatio = slides ? note.ToHz / note.FromHz : 1;
        bool vibrato = v.VibratoRate > 0 && v.VibratoDepth != 0;
        bool filtered = v.Lowpass > 0;
        double cutFrom = v.Lowpass, cutTo = v.LowpassEnd ?? v.Lowpass;
        bool sweeps = filtered && Math.Abs(cutTo - cutFrom) > 1e-6;
        var filter = new LowPass();
        if (filtered) filter.SetCutoff(cutFrom, v.Resonance);

        uint noise = note.Seed;
        double held = 0;
        double phase = 0;
        // The slide is exponential, so it advances by one fixed factor per sample until it arrives.
        int slideSamples = slides ? Math.Max(1, (int)Math.Round(note.SlideTime * SampleRate)) : 0;
        double slideFactor = slides ? Math.Pow(slideRatio, 1.0 / slideSamples) : 1;
        double slid = note.FromHz;
        double wobble = 1;
        double vibratoScale = v.VibratoDepth * Math.Log(2) / 12;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            double level = t < gate ? HeldLevel(t, attack, decay, sustain)
                : t < total ? gateLevel * Square(1 - (t - gate) / release)
                : 0;

            double hz = slid;
            if (i < slideSamples) slid *= slideFactor;
            else if (slides) slid = note.ToHz;
            // Vibrato is far slower than the sample rate; refreshing it every eight samples cannot be heard.
            if (vibrato && (i & 7) == 0) wobble = Math.Exp(vibratoScale * Math.Sin(2 * Math.PI * v.VibratoRate * t));
            hz *= wobble;
            double step = hz * dt;

            double y;
            switch (v.Wave)
            {
                case Waveform.Sine:
                    y = Math.Sin(2 * Math.PI * phase);
                    break;
                case Waveform.Square:
                    y = (phase < v.Duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(Fraction(phase + 1 - v.Duty), step);
                    break;
                case Waveform.Triangle:
                    y = 4 * Math.Abs(phase - 0.5) - 1;
                    break;
                case Waveform.Saw:
                    y = 2 * phase - 1 - PolyBlep(phase, step);
                    break;
                default:
                    if (hz <= 0 || step >= 1 || i == 0 || phase + step >= 1) held = NextNoise(ref noise);
                    y = held;
                    break;
            }
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);

            if (filtered)
            {
                if (sweeps && (i & 31) == 0) filter.SetCutoff(cutFrom * Math.Pow(cutTo / Math.Max(1, cutFrom), t / total), v.Resonance);
                y = filter.Process(y);
            }

            int index = first + i;
            if (loopLength > 0) index %= loopLength;
            else if (index >= mix.Length) break;
            mix[index] += (float)(y * level * note.Amplitude);
        }
    }

    /// <summary>The envelope while the note is held: a straight attack, then a curved fall to the sustain level.</summary>
    private static double HeldLevel(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return sustain + (1 - sustain) * Square(1 - t / decay);
        return sustain;
    }

    private static double Square(double x) => x * x;

    private static double Fraction(double x) => x - Math.Floor(x);

    /// <summary>Rounds off the jump of a saw or square so high notes do not fold back into harsh noise.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483647.5 - 1;
    }

    /// <summary>A two-pole low-pass (state-variable, trapezoidal) that stays stable for any cutoff.</summary>
    private struct LowPass
    {
        private double a1, a2, a3, ic1, ic2;

        public void SetCutoff(double hz, double q)
        {
            hz = Math.Clamp(hz, 20, SampleRate * 0.45);
            double g = Math.Tan(Math.PI * hz / SampleRate);
            double k = 1 / Math.Max(0.1, q);
            a1 = 1 / (1 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }

        public double Process(double x)
        {
            double v3 = x - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            return v2;
        }
    }

    private static short[] Finish(float[] mix, SoundDefinition def)
    {
        float peak = 0;
        for (int i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        float gain = def.Normalize ? (peak > 1e-9f ? def.Volume / peak : 0) : def.Volume;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            float s = mix[i] * gain;
            samples[i] = (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767);
        }
        return samples;
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

/// <summary>
/// The game's own sound format: a tone (voices on a timeline) or music (instruments playing patterns at a tempo),
/// read from JSON in content/Audio and turned into samples by <see cref="Synth"/>.
/// Pattern text holds one token per step, separated by spaces: a note ("C4", "F#3", "Bb2"), a chord ("C4+E4+G4"),
/// "x" for a hit and "o" for a soft hit (drums), "." for a rest and "-" to hold the previous note a step longer;
/// "|" may mark bars and is skipped.
/// </summary>
public sealed class SoundDefinition
{
    public string Name { get; set; } = "";
    public SoundKind? Kind { get; set; }

    /// <summary>Seeds the noise generators, so a sound is the same every time it is made.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Peak level of the finished sound (0–1) when normalised.</summary>
    public float Volume { get; set; } = 0.8f;

    /// <summary>Scale the mix so its loudest sample reaches <see cref="Volume"/>.</summary>
    public bool Normalize { get; set; } = true;

    public List<VoiceDefinition> Voices { get; set; } = [];

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; } = 120f;

    /// <summary>Pattern steps per beat (4: sixteenth notes in four-four time).</summary>
    public int StepsPerBeat { get; set; } = 4;

    /// <summary>Length of the piece in steps; 0 for the longest track's sequence.</summary>
    public int Steps { get; set; }

    /// <summary>A looping piece wraps its ringing notes into its start so the loop point cannot be heard.</summary>
    public bool Loop { get; set; }

    public Dictionary<string, InstrumentDefinition> Instruments { get; set; } = [];
    public Dictionary<string, string> Patterns { get; set; } = [];
    public List<TrackDefinition> Tracks { get; set; } = [];

    public SoundKind EffectiveKind => Kind ?? (Tracks.Count > 0 ? SoundKind.Music : SoundKind.Tone);

    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>
    /// Reads and checks a definition. <paramref name="source"/> names the file in error messages; its file name is
    /// the sound's name when the definition gives none.
    /// </summary>
    public static SoundDefinition Parse(string json, string source)
    {
        SoundDefinition? def;
        try { def = JsonSerializer.Deserialize<SoundDefinition>(json, Options); }
        catch (JsonException ex) { throw new FormatException($"Sound definition {source}: {ex.Message}", ex); }
        if (def == null) throw new FormatException($"Sound definition {source} is empty.");
        if (string.IsNullOrWhiteSpace(def.Name)) def.Name = Path.GetFileNameWithoutExtension(source);
        def.Validate(source);
        return def;
    }

    /// <summary>Throws a <see cref="FormatException"/> naming the file and the part that is wrong.</summary>
    public void Validate(string source)
    {
        void Fail(string what) => throw new FormatException($"Sound definition {source} ('{Name}'): {what}.");
        if (Volume <= 0 || Volume > 1) Fail("volume must be in (0, 1]");
        if (EffectiveKind == SoundKind.Tone)
        {
            if (Voices.Count == 0) Fail("a tone needs at least one voice");
            for (int i = 0; i < Voices.Count; i++) CheckVoice(Voices[i], $"voice {i}", needsFrequency: true, Fail);
            return;
        }
        if (Tempo <= 0 || StepsPerBeat <= 0) Fail("tempo and stepsPerBeat must be positive");
        if (Tracks.Count == 0) Fail("music needs at least one track");
        foreach (var (name, instrument) in Instruments)
        {
            if (instrument.Layers.Count == 0) Fail($"instrument '{name}' has no layers");
            for (int i = 0; i < instrument.Layers.Count; i++) CheckVoice(instrument.Layers[i], $"instrument '{name}' layer {i}", needsFrequency: false, Fail);
        }
        foreach (var (name, text) in Patterns)
        {
            try { PatternParser.Parse(text); }
            catch (FormatException ex) { Fail($"pattern '{name}': {ex.Message}"); }
        }
        for (int t = 0; t < Tracks.Count; t++)
        {
            var track = Tracks[t];
            if (!Instruments.ContainsKey(track.Instrument)) Fail($"track {t} plays the unknown instrument '{track.Instrument}'");
            if (track.Sequence.Count == 0) Fail($"track {t} has an empty sequence");
            foreach (var p in track.Sequence)
                if (!Patterns.ContainsKey(p)) Fail($"track {t} names the unknown pattern '{p}'");
        }
    }

    private static void CheckVoice(VoiceDefinition v, string where, bool needsFrequency, Action<string> fail)
    {
        if (needsFrequency && v.Wave != Waveform.Noise && v.Frequency <= 0) fail($"{where} needs a positive frequency");
        if (v.Frequency < 0 || v.FrequencyEnd <= 0) fail($"{where} has a frequency that is not positive");
        if (v.Duration < 0 || v.Start < 0 || v.SlideTime < 0) fail($"{where} has a negative time");
        if (v.Duty <= 0 || v.Duty >= 1) fail($"{where} needs a duty between 0 and 1");
        var e = v.Envelope;
        if (e == null) { fail($"{where} has no envelope"); return; }
        if (e.Attack < 0 || e.Decay < 0 || e.Release < 0 || e.Sustain < 0 || e.Sustain > 1) fail($"{where} has an envelope out of range");
        if (v.Lowpass < 0 || v.LowpassEnd < 0) fail($"{where} has a negative filter cutoff");
    }
}

/// <summary>One note (or chord, or hit) of a pattern: when it starts, how many steps it is held, its pitches.</summary>
internal readonly record struct PatternNote(int Step, int Length, int[] Pitches, float Velocity);

/// <summary>Reads pattern text into notes; pitches are MIDI numbers (A4 = 69 = 440 Hz).</summary>
internal static class PatternParser
{
    /// <summary>The pitch of "x" and "o" hits; drum layers with a fixed frequency ignore it.</summary>
    public const int HitPitch = 60;

    public static (List<PatternNote> Notes, int Steps) Parse(string text)
    {
        var notes = new List<PatternNote>();
        int step = 0;
        foreach (var raw in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw.Trim();
            if (token == "|") continue;
            if (token == ".") { step++; continue; }
            if (token == "-")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == step)
                    notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                step++;
                continue;
            }
            if (token == "x" || token == "o")
            {
                notes.Add(new PatternNote(step++, 1, [HitPitch], token == "x" ? 1f : 0.55f));
                continue;
            }
            var parts = token.Split('+');
            var pitches = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++) pitches[i] = ParseNote(parts[i]);
            notes.Add(new PatternNote(step++, 1, pitches, 1f));
        }
        if (step == 0) throw new FormatException("it has no steps");
        return (notes, step);
    }

    public static int ParseNote(string s)
    {
        if (s.Length < 2) throw new FormatException($"'{s}' is not a note");
        int semitone = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{s}' is not a note"),
        };
        int i = 1;
        while (i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"'{s}' has no octave from -1 to 9");
        return (octave + 1) * 12 + semitone;
    }

    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}


/*
 * Renders short JSON sound definitions through SoundDefinition.Parse and Synth.Render and judges
 * the 16-bit samples that come back: repeatability, envelope shape, pitch, loop length and drum
 * gating. Windows into the samples are given in seconds times Synth.SampleRate or as plain indexes
 * at 44100 samples per second. Two tests call PatternParser directly, and the last one feeds
 * broken definitions to Parse and reads the exception message. SoundMeasures at the end turns a
 * range of samples into a level or a rough pitch.
 */
namespace Beastforge.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The tests below swap pieces of this text by exact match, so the spacing inside the quotes
    /// matters as much as the values.
    /// </summary>
    private const string NoisyTone = """
        { "seed": 7, "voices": [
            { "wave": "noise", "duration": 0.1, "envelope": { "attack": 0.01, "decay": 0.02, "sustain": 0.5, "release": 0.05 }, "lowpass": 3000 },
            { "wave": "saw", "frequency": 330, "frequencyEnd": 500, "duration": 0.1, "vibratoRate": 6, "vibratoDepth": 0.3 } ] }
        """;

    private static short[] Render(string json) => Synth.Render(SoundDefinition.Parse(json, "test.json"));

    [Fact]
    public void The_same_definition_gives_the_same_samples_every_time()
    {
        var a = Render(NoisyTone);
        var b = Render(NoisyTone);
        // The longer voice lasts 0.1 s plus a 0.05 s release, about 6,600 samples, so a cut-off
        // render would fall below this.
        Assert.True(a.Length > 4000);
        Assert.Equal(a, b);
        // Two silent renders would be equal too, so at least one sample has to differ from zero.
        Assert.Contains(a, s => s != 0);
    }

    [Theory]
    [InlineData("\"seed\": 7", "\"seed\": 8")]
    [InlineData("\"frequency\": 330", "\"frequency\": 331")]
    [InlineData("\"lowpass\": 3000", "\"lowpass\": 2000")]
    public void A_changed_seed_or_definition_gives_different_samples(string from, string to)
    {
        var changed = NoisyTone.Replace(from, to);
        // Replace returns the text unchanged when it finds no match; this check shows that case
        // before the samples are compared.
        Assert.NotEqual(NoisyTone, changed);
        Assert.NotEqual(Render(NoisyTone), Render(changed));
    }

    [Fact]
    public void A_long_sequenced_piece_is_identical_across_renders()
    {
        // Enough notes that the renderer splits the work over threads.
        var json = """
            { "tempo": 180, "loop": true, "seed": 3,
              "instruments": { "lead": { "layers": [ { "wave": "square", "duty": 0.3 }, { "wave": "noise", "volume": 0.2, "frequency": 3000 } ] } },
              "patterns": { "run": "C4 D4 E4 F4 G4 A4 B4 C5 B4 A4 G4 F4 E4 D4 C4 -" },
              "tracks": [ { "instrument": "lead", "sequence": ["run", "run", "run", "run", "run"] } ] }
            """;
        // Five runs of 15 notes and one hold make 75 notes, each with a seeded noise layer, so a
        // result that depended on which thread finished first would show up here.
        Assert.Equal(Render(json), Render(json));
    }

    /// <summary>
    /// The rows include no attack or release at all, a sustain of zero, and a triangle whose 0.5 s
    /// attack is longer than its 0.25 s duration, so that its release begins halfway up the attack.
    /// </summary>
    [Theory]
    [InlineData("sine", 0.003, 0.05, 0.7, 0.05)]
    [InlineData("square", 0, 0, 1, 0)]
    [InlineData("saw", 0.2, 0.3, 0.5, 0.4)]
    [InlineData("noise", 0, 0.5, 0, 0.01)]
    [InlineData("triangle", 0.5, 0, 1, 0.2)]
    public void Every_tone_ends_on_silence_whatever_its_envelope(string wave, double attack, double decay, double sustain, double release)
    {
        var json = $$"""
            { "voices": [ { "wave": "{{wave}}", "frequency": 440, "duration": 0.25,
              "envelope": { "attack": {{attack}}, "decay": {{decay}}, "sustain": {{sustain}}, "release": {{release}} } } ] }
            """;
        var s = Render(json);
        Assert.Equal(0, s[^1]);
        // The last half millisecond is nearly silent: the release ramps down instead of cutting a loud wave off.
        int tail = Synth.SampleRate / 2000;
        int loudest = 0;
        // Widening to int first matters because Math.Abs on the short -32768 throws.
        for (int i = s.Length - tail; i < s.Length; i++) loudest = Math.Max(loudest, Math.Abs((int)s[i]));
        Assert.True(loudest < 1000, $"the tail still reaches {loudest}");
        // A silent render would pass the tail check, so the tone must also be loud somewhere.
        Assert.Contains(s, x => Math.Abs((int)x) > 20000);
    }

    [Fact]
    public void An_envelope_holds_its_sustain_and_falls_to_zero_over_its_release()
    {
        // Normalizing is off and volume is 1, so the peaks below can be read directly as envelope
        // levels.
        var s = Render("""
            { "normalize": false, "volume": 1, "voices": [ { "wave": "square", "frequency": 100, "duration": 0.5,
              "envelope": { "attack": 0, "decay": 0.1, "sustain": 0.5, "release": 0.2 } } ] }
            """);
        // Duration 0.5 s plus release 0.2 s is 30,870 samples at 44100 per second, and one more
        // closes the sound.
        Assert.Equal((int)Math.Ceiling(0.7 * Synth.SampleRate) + 1, s.Length);
        float Peak(double from, double to)
        {
            int peak = 0;
            for (int i = (int)(from * Synth.SampleRate); i < (int)(to * Synth.SampleRate); i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
            return peak / 32767f;
        }
        Assert.InRange(Peak(0.2, 0.5), 0.45f, 0.56f);
        // A straight fall from 0.5 at 0.5 s to zero at 0.7 s would stand at 0.375 when this window
        // opens; the range leaves room for a curve.
        Assert.InRange(Peak(0.55, 0.6), 0.15f, 0.42f);
        // A straight fall would still be near 0.025 at 0.69 s, above this limit, so the release
        // has to bend towards zero.
        Assert.InRange(Peak(0.69, 0.7), 0f, 0.02f);
    }

    [Theory]
    [InlineData(200, 800, true)]
    [InlineData(900, 150, false)]
    public void A_pitch_slide_moves_the_pitch_the_way_it_says(float from, float to, bool rises)
    {
        var s = Render($$"""{ "voices": [ { "wave": "sine", "frequency": {{from}}, "frequencyEnd": {{to}}, "duration": 0.4 } ] }""");
        // Each pitch is an average over a window of a moving tone, so the check asks for a factor
        // of two although the slides cover four and six. The second window stops 2300 samples,
        // about 52 ms, early to keep clear of the fade at the very end.
        double first = SoundMeasures.Pitch(s, 0, s.Length / 4), last = SoundMeasures.Pitch(s, s.Length * 3 / 4 - 2000, s.Length - 2300);
        Assert.True(rises ? last > first * 2 : last < first / 2, $"pitch went from {first:0} Hz to {last:0} Hz");
    }

    [Fact]
    public void A_looping_piece_is_exactly_its_steps_long_and_folds_its_ringing_tail_into_its_start()
    {
        // A4 sounds only in the eighth step, from 0.875 s to 1 s, so nearly all of its 0.5 s
        // release falls beyond the loop's end and has to wrap round.
        var json = """
            { "tempo": 120, "stepsPerBeat": 4, "loop": true,
              "instruments": { "bell": { "layers": [ { "wave": "sine", "envelope": { "attack": 0.001, "decay": 0.1, "sustain": 0.5, "release": 0.5 } } ] } },
              "patterns": { "p": ". . . . . . . A4" },
              "tracks": [ { "instrument": "bell", "sequence": ["p"] } ] }
            """;
        var s = Render(json);
        // Eight steps of an eighth of a second.
        Assert.Equal(Synth.SampleRate, s.Length);
        // Nothing is written in the first seven steps except the bell's release carried over from the loop's end.
        Assert.Contains(s.AsSpan(0, 2000).ToArray(), x => Math.Abs((int)x) > 1000);
        // The measured length must agree with the rendered one, without counting the wrapped
        // release.
        Assert.Equal(Synth.SampleRate, Synth.MeasureSamples(SoundDefinition.Parse(json, "loop.json")));
    }

    [Fact]
    public void Drum_hits_use_the_fixed_frequency_and_gate_of_their_instrument()
    {
        // One step per beat at tempo 60 makes each step a full second, far longer than the 0.2 s
        // gate.
        var json = """
            { "tempo": 60, "stepsPerBeat": 1, "normalize": false, "volume": 1,
              "instruments": { "drum": { "gate": 0.2, "layers": [ { "wave": "sine", "frequency": 100, "envelope": { "attack": 0, "decay": 0, "sustain": 1, "release": 0.01 } } ] } },
              "patterns": { "p": "x o" },
              "tracks": [ { "instrument": "drum", "sequence": ["p"] } ] }
            """;
        var s = Render(json);
        int Peak(int from, int to) { int p = 0; for (int i = from; i < to; i++) p = Math.Max(p, Math.Abs((int)s[i])); return p; }
        // Held for the instrument's 0.2 s (plus its 10 ms release), not for the whole one-second step.
        Assert.True(Peak(0, 8820) > 30000);
        // Gate and release end at 0.21 s, sample 9261, so index 9300 is just past the sound and
        // 44100 is where the second hit begins.
        Assert.Equal(0, Peak(9300, 44100));
        // An o is a softer hit than an x: it peaks at a little over half of full scale.
        Assert.InRange(Peak(44100, 44100 + 8820), 17000, 19000);
        // In 0.2 s one crossing is worth 5 Hz, so the range forgives a miscount of one at the
        // edges.
        Assert.InRange(SoundMeasures.Pitch(s, 0, 8820), 90, 110);
    }

    /// <summary>
    /// The pitch is 12 times (octave + 1) plus the semitone above C: Bb2 is 36 + 10 = 46. Lower
    /// case and octave -1 are accepted, which makes c-1 the zero.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Notes_are_read_as_midi_pitches(string note, int midi) => Assert.Equal(midi, PatternParser.ParseNote(note));

    [Fact]
    public void Holds_lengthen_notes_rests_skip_steps_and_chords_sound_together()
    {
        // The bar line takes no step, so the steps are C4 at 0, two holds, a rest at 3, the chord
        // at 4, x at 5, a rest and a hold. The last hold follows a rest and lengthens nothing, so
        // x keeps length 1.
        var (notes, steps) = PatternParser.Parse("C4 - - . | E4+G4 x . -");
        Assert.Equal(8, steps);
        Assert.Equal(3, notes.Count);
        Assert.Equal((0, 3), (notes[0].Step, notes[0].Length));
        Assert.Equal(new[] { 64, 67 }, notes[1].Pitches);
        Assert.Equal((5, 1), (notes[2].Step, notes[2].Length));
    }

    /// <summary>
    /// Each row pairs a definition with a fragment its error message must contain.
    /// </summary>
    public static TheoryData<string, string> BrokenDefinitions => new()
    {
        { """{ "voices": [ { "wave": "sine", "frequncy": 440 } ] }""", "frequncy" },
        { """{ "voices": [ { "wave": "organ", "frequency": 440 } ] }""", "test.json" },
        { """{ "voices": [ { "wave": "sine" } ] }""", "positive frequency" },
        { """{ "voices": [] }""", "at least one voice" },
        { """{ "instruments": {}, "patterns": { "p": "C4" }, "tracks": [ { "instrument": "piano", "sequence": ["p"] } ] }""", "unknown instrument 'piano'" },
        { """{ "instruments": { "i": { "layers": [ {} ] } }, "patterns": { "p": "C4" }, "tracks": [ { "instrument": "i", "sequence": ["q"] } ] }""", "unknown pattern 'q'" },
        { """{ "instruments": { "i": { "layers": [ {} ] } }, "patterns": { "p": "C4 H4" }, "tracks": [ { "instrument": "i", "sequence": ["p"] } ] }""", "'H4' is not a note" },
        { """{ "voices": [ { "frequency": 440, "envelope": { "sustain": 2 } } ] }""", "envelope out of range" },
    };

    [Theory]
    [MemberData(nameof(BrokenDefinitions))]
    public void A_broken_definition_is_refused_with_a_message_naming_the_file_and_the_fault(string json, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => SoundDefinition.Parse(json, "Audio/Tones/test.json"));
        Assert.Contains("Audio/Tones/test.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }
}

internal static class SoundMeasures
{
    /// <summary>
    /// Samples are scaled so that full level is 1. A negative end means the whole array, and the
    /// divisor is at least 1 so that an empty range gives 0 instead of dividing by zero.
    /// </summary>
    public static double Rms(short[] s, int from = 0, int to = -1)
    {
        if (to < 0) to = s.Length;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (s[i] / 32768.0) * (s[i] / 32768.0);
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    /// <summary>Rough pitch from the rate of upward zero crossings between two sample indexes.</summary>
    public static double Pitch(short[] s, int from, int to)
    {
        int crossings = 0;
        // Starts one past the first index because each sample is compared with the one before it.
        // Twenty crossings in 8820 samples give 20 * 44100 / 8820 = 100 Hz.
        for (int i = from + 1; i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings * (double)Synth.SampleRate / (to - from);
    }
}

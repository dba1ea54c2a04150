using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

/// <summary>
/// One oscillator with its envelope, pitch slide, vibrato and low-pass filter. In a tone it is placed at
/// <see cref="Start"/> and held for <see cref="Duration"/> seconds at <see cref="Frequency"/>; as a layer of a music
/// instrument it follows the note's pitch (shifted by <see cref="Octave"/> and <see cref="Detune"/>) unless it names a
/// fixed <see cref="Frequency"/> (drums).
/// </summary>
public sealed class VoiceDefinition
{
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Pitch in Hz. For noise it is the rate at which a new random level is drawn (0: every sample).</summary>
    public float Frequency { get; set; }

    /// <summary>Pitch reached at the end of the slide (tones); null for a steady pitch.</summary>
    public float? FrequencyEnd { get; set; }

    /// <summary>Instrument layers: the note starts this many semitones away and slides onto its pitch.</summary>
    public float SlideSemitones { get; set; }

    /// <summary>Seconds the slide takes; 0 slides over the whole held time.</summary>
    public float SlideTime { get; set; }

    public float Start { get; set; }
    public float Duration { get; set; } = 0.2f;
    public float Volume { get; set; } = 1f;

    /// <summary>Fraction of each square cycle spent high (0.5 is a plain square, 0.125 a thin reedy pulse).</summary>
    public float Duty { get; set; } = 0.5f;

    public EnvelopeDefinition Envelope { get; set; } = new();

    public float VibratoRate { get; set; }

    /// <summary>Vibrato swing in semitones.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public float Lowpass { get; set; }

    /// <summary>Cutoff at the very end of the sound, swept from <see cref="Lowpass"/>; null keeps it steady.</summary>
    public float? LowpassEnd { get; set; }

    /// <summary>Filter resonance (Q); 0.707 is flat, higher values ring at the cutoff.</summary>
    public float Resonance { get; set; } = 0.707f;

    public int Octave { get; set; }

    /// <summary>Detune in cents (hundredths of a semitone), to thicken layered voices.</summary>
    public float Detune { get; set; }
}

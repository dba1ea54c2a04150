
/*
 * Describes two short synthesised sounds as data: voices with a wave, a pitch glide, a filter and
 * an envelope. Each call builds a new definition, so a caller that changes one leaves later calls
 * unaffected.
 */
namespace Beastforge;

/// <summary>The gallery's two sounds, synthesised like every sound of the game: a thump for a blow, a tick for a button.</summary>
public static class GallerySounds
{
    public static SoundDefinition Hit() => new()
    {
        Name = "gallery_hit",
        Volume = 0.7f,
        Voices =
        [
            new VoiceDefinition
            {
                // The sine carries the falling pitch, 150 down to 55, while the noise voice below
                // it lasts under half as long (0.07 against 0.16).
                Wave = Waveform.Sine, Frequency = 150f, FrequencyEnd = 55f, Duration = 0.16f,
                Envelope = new EnvelopeDefinition { Attack = 0.002f, Decay = 0.08f, Sustain = 0.4f, Release = 0.08f },
            },
            new VoiceDefinition
            {
                Wave = Waveform.Noise, Duration = 0.07f, Volume = 0.5f, Lowpass = 2400f, LowpassEnd = 600f,
                Envelope = new EnvelopeDefinition { Attack = 0.001f, Decay = 0.04f, Sustain = 0.2f, Release = 0.04f },
            },
        ],
    };

    public static SoundDefinition Click() => new()
    {
        Name = "gallery_click",
        Volume = 0.5f,
        Voices =
        [
            new VoiceDefinition
            {
                // A quarter of the thump's longest voice (0.04 against 0.16).
                Wave = Waveform.Square, Frequency = 880f, FrequencyEnd = 660f, Duration = 0.04f, Duty = 0.25f, Lowpass = 3200f,
                Envelope = new EnvelopeDefinition { Attack = 0.001f, Decay = 0.02f, Sustain = 0.3f, Release = 0.03f },
            },
        ],
    };
}

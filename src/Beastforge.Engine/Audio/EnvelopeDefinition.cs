using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

/// <summary>Attack (s), decay (s) to the sustain level (0–1), held while the note is held, then release (s) to silence.</summary>
public sealed class EnvelopeDefinition
{
    public float Attack { get; set; } = 0.003f;
    public float Decay { get; set; } = 0.05f;
    public float Sustain { get; set; } = 0.7f;
    public float Release { get; set; } = 0.05f;
}

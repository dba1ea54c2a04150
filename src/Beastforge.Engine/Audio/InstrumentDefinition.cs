using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

/// <summary>A sound played by music tracks: one or more layered voices sounding together for each note.</summary>
public sealed class InstrumentDefinition
{
    public List<VoiceDefinition> Layers { get; set; } = [];

    /// <summary>Fixed held time per note in seconds (drums); 0 holds for the note's written length.</summary>
    public float Gate { get; set; }

    public float Volume { get; set; } = 1f;
}

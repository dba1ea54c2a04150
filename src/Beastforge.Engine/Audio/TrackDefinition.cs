using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

/// <summary>An instrument playing a sequence of named patterns, repeated to the end of the piece.</summary>
public sealed class TrackDefinition
{
    public string Instrument { get; set; } = "";
    public List<string> Sequence { get; set; } = [];
    public float Volume { get; set; } = 1f;
    public int Transpose { get; set; }
}

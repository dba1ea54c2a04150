using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

public enum SoundKind
{
    /// <summary>A short sound made of voices placed on a timeline.</summary>
    Tone,

    /// <summary>A piece played by instruments from patterns of notes at a tempo.</summary>
    Music,
}

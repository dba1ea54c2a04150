using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>How an effect's colours meet what is already drawn.</summary>
public enum ParticleBlend
{
    /// <summary>Painted over what is behind, by its alpha.</summary>
    Normal,

    /// <summary>Added to what is behind, so overlapping particles brighten towards white: fire, lightning, magic light.</summary>
    Additive,
}

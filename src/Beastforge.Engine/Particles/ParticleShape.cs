using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>How one particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A flat disc.</summary>
    Circle,

    /// <summary>A disc fading from its centre to a transparent rim: light, fire, magic.</summary>
    Glow,

    /// <summary>A square turned by the particle's rotation: debris, chips of stone.</summary>
    Square,

    /// <summary>A thin streak stretched along the particle's velocity with a fading tail: sparks, rain, slashes.</summary>
    Streak,

    /// <summary>An outlined circle: shock waves, healing rings.</summary>
    Ring,

    /// <summary>A plus sign turned by the particle's rotation: healing.</summary>
    Cross,

    /// <summary>
    /// A jagged line of lightning from the particle's place, heading along its rotation (degrees, 0 along +x), as long
    /// as its size. Its kinks are redrawn every <see cref="ParticleSettings.BoltFlicker"/> seconds so it crackles.
    /// </summary>
    Bolt,
}

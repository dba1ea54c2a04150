using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>The area new particles appear in, centred on the emitter (moved by <see cref="ParticleSettings.ShapeOffset"/>).</summary>
public enum EmitterShape
{
    Point,
    Circle,
    Box,

    /// <summary>
    /// A point on a circle of <see cref="ParticleSettings.ShapeRadius"/> between the angles
    /// <see cref="ParticleSettings.ArcFrom"/> and <see cref="ParticleSettings.ArcTo"/>: drawn at random, or, with
    /// <see cref="ParticleSettings.ArcSweep"/>, running from one end to the other over each cycle like a swung blade.
    /// A particle's heading is then measured from the outward radius at its birth place, so 0 flies outwards and 90
    /// follows a counter-clockwise swing.
    /// </summary>
    Arc,
}

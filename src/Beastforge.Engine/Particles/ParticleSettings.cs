using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// Everything that decides how an effect looks. Distances are world units (for a canvas effect, units of its
/// <c>PixelsPerUnit</c>), times are seconds, angles degrees counter-clockwise from the emitter's +x axis.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Length of one emission cycle; pooled effects are handed back after it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends instead of stopping emission.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles per second emitted continuously during each cycle.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Heading of new particles in degrees (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone around <see cref="Direction"/> (360 sends them everywhere).</summary>
    public float Spread { get; set; }

    /// <summary>Diameter of a new particle.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Multiplies the start size over the particle's life.</summary>
    public ParticleCurve SizeOverLife { get; set; } = ParticleCurve.Constant(1f);

    /// <summary>The particle's colour over its life (multiplied by the renderer's tint).</summary>
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.FadeOut(Color.White);

    /// <summary>Downward acceleration in units per second squared; negative values make particles rise (smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly particles lose speed: the velocity shrinks by e^(−Drag·t).</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector2 ShapeSize { get; set; } = new(1f, 1f);

    /// <summary>Moves the emission area away from the emitter: a beam that starts at a muzzle, a bolt that falls from above.</summary>
    public Vector2 ShapeOffset { get; set; }

    /// <summary>For <see cref="EmitterShape.Arc"/>: the first and last angle of the arc in degrees.</summary>
    public float ArcFrom { get; set; }
    public float ArcTo { get; set; } = 360f;

    /// <summary>For <see cref="EmitterShape.Arc"/>: birth places run from <see cref="ArcFrom"/> to <see cref="ArcTo"/> over a cycle.</summary>
    public bool ArcSweep { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Normal;

    /// <summary>Height of round particles (circles, glows, rings) relative to their width: below 1 flattens them onto the ground.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>For bolts: the line's width in world units.</summary>
    public float BoltWidth { get; set; } = 0.05f;

    /// <summary>For bolts: how far the kinks stray from the straight line, as a fraction of its length.</summary>
    public float BoltJitter { get; set; } = 0.12f;

    /// <summary>For bolts: seconds between two redrawings of the kinks.</summary>
    public float BoltFlicker { get; set; } = 0.05f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public ParticleShape ParticleShape { get; set; } = ParticleShape.Circle;

    /// <summary>Upper bound on living particles; the buffer is made once for this many.</summary>
    public int MaxParticles { get; set; } = 100;

    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second a particle turns (squares).</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    /// <summary>For streaks: the drawn length is the distance travelled in this many seconds (at least the size).</summary>
    public float StreakLength { get; set; } = 0.05f;

    /// <summary>Runs on real time, so the effect keeps moving while the game is paused (menus).</summary>
    public bool UnscaledTime { get; set; }

    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.Bursts = [.. Bursts];
        return copy;
    }
}

using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>Where living particles are kept: in the emitter's own space (they follow it) or in the world (they stay behind).</summary>
public enum SimulationSpace { Local, World }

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

/// <summary>How an effect's colours meet what is already drawn.</summary>
public enum ParticleBlend
{
    /// <summary>Painted over what is behind, by its alpha.</summary>
    Normal,

    /// <summary>Added to what is behind, so overlapping particles brighten towards white: fire, lightning, magic light.</summary>
    Additive,
}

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

/// <summary>A value drawn uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the effect.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// A value over a particle's life (0 at birth, 1 at death) given by up to four keys joined by straight lines.
/// It is a value type with its keys inline, so evaluating it every frame costs no allocation.
/// </summary>
public readonly struct ParticleCurve
{
    public const int MaxKeys = 4;

    private readonly float t0, t1, t2, t3, v0, v1, v2, v3;

    public int KeyCount { get; }

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0 || keys.Length > MaxKeys) throw new ArgumentException($"A curve has 1 to {MaxKeys} keys.", nameof(keys));
        var sorted = (((float Time, float Value)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        KeyCount = sorted.Length;
        (t0, v0) = sorted[0];
        (t1, v1) = sorted.Length > 1 ? sorted[1] : sorted[0];
        (t2, v2) = sorted.Length > 2 ? sorted[2] : (t1, v1);
        (t3, v3) = sorted.Length > 3 ? sorted[3] : (t2, v2);
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public (float Time, float Value) Key(int index) => index switch
    {
        0 => (t0, v0),
        1 => (t1, v1),
        2 => (t2, v2),
        3 => (t3, v3),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public float Evaluate(float t)
    {
        // A default-constructed curve has no keys; treat it as "no change" rather than shrinking everything to nothing.
        if (KeyCount == 0) return 1f;
        if (t <= t0 || KeyCount == 1) return v0;
        if (t < t1) return Mix(t0, v0, t1, v1, t);
        if (KeyCount == 2) return v1;
        if (t < t2) return Mix(t1, v1, t2, v2, t);
        if (KeyCount == 3) return v2;
        if (t < t3) return Mix(t2, v2, t3, v3, t);
        return v3;
    }

    private static float Mix(float ta, float va, float tb, float vb, float t) =>
        tb > ta ? va + (vb - va) * ((t - ta) / (tb - ta)) : vb;
}

/// <summary>A colour over a particle's life from two to four keys (alpha included), joined by straight lines.</summary>
public readonly struct ColorGradient
{
    public const int MaxKeys = 4;

    private readonly float t0, t1, t2, t3;
    private readonly Color c0, c1, c2, c3;

    public int KeyCount { get; }

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length < 1 || keys.Length > MaxKeys) throw new ArgumentException($"A gradient has 1 to {MaxKeys} keys.", nameof(keys));
        var sorted = (((float Time, Color Color)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        KeyCount = sorted.Length;
        (t0, c0) = sorted[0];
        (t1, c1) = sorted.Length > 1 ? sorted[1] : sorted[0];
        (t2, c2) = sorted.Length > 2 ? sorted[2] : (t1, c1);
        (t3, c3) = sorted.Length > 3 ? sorted[3] : (t2, c2);
    }

    /// <summary>From one colour at birth to another at death.</summary>
    public static ColorGradient Fade(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>One colour that fades to transparent over the last <paramref name="fadeFraction"/> of the life.</summary>
    public static ColorGradient FadeOut(Color color, float fadeFraction = 1f) =>
        fadeFraction >= 1f ? Fade(color, color.WithAlpha(0)) : new((0f, color), (1f - fadeFraction, color), (1f, color.WithAlpha(0)));

    public (float Time, Color Color) Key(int index) => index switch
    {
        0 => (t0, c0),
        1 => (t1, c1),
        2 => (t2, c2),
        3 => (t3, c3),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public Color Evaluate(float t)
    {
        if (KeyCount == 0) return Color.White;
        if (t <= t0 || KeyCount == 1) return c0;
        if (t < t1) return Mix(t0, c0, t1, c1, t);
        if (KeyCount == 2) return c1;
        if (t < t2) return Mix(t1, c1, t2, c2, t);
        if (KeyCount == 3) return c2;
        if (t < t3) return Mix(t2, c2, t3, c3, t);
        return c3;
    }

    private static Color Mix(float ta, Color ca, float tb, Color cb, float t) =>
        tb > ta ? Color.Lerp(ca, cb, (t - ta) / (tb - ta)) : cb;
}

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

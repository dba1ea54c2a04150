using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The building blocks of the battle effects, sized for monsters about one to two world units tall. Each call returns
/// fresh settings, so an effect can tune its copy (colour, direction, count) without touching the others.
/// Directions point forward along +x; a mirrored effect object (x scale −1) turns them to face the other way.
/// </summary>
public static class EffectLooks
{
    /// <summary>A quick burst of bright sparks flying out in every direction and falling: hits, metal on metal.</summary>
    public static ParticleSettings Sparks(Color? color = null)
    {
        var c = color ?? new Color(255, 226, 120);
        return new ParticleSettings
        {
            Duration = 0.5f,
            RateOverTime = 0,
            Bursts = [new(0f, 22)],
            StartLifetime = new(0.18f, 0.42f),
            StartSpeed = new(3f, 6.5f),
            Direction = 90,
            Spread = 360,
            StartSize = new(0.05f, 0.09f),
            SizeOverLife = ParticleCurve.Linear(1f, 0.4f),
            ColorOverLife = new((0f, Color.White), (0.25f, c), (1f, new Color(c.R, (byte)(c.G / 2), 0, 0))),
            Gravity = 7f,
            Drag = 2.5f,
            ParticleShape = ParticleShape.Streak,
            StreakLength = 0.045f,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 40,
        };
    }

    /// <summary>A spurt of dark red drops thrown forward and up, falling heavily: a monster taking a hit.</summary>
    public static ParticleSettings BloodSpurt()
    {
        var red = new Color(176, 18, 27);
        return new ParticleSettings
        {
            Duration = 0.4f,
            RateOverTime = 40,
            Bursts = [new(0f, 12), new(0.08f, 6)],
            StartLifetime = new(0.35f, 0.7f),
            StartSpeed = new(1.8f, 4.2f),
            Direction = 55,
            Spread = 55,
            StartSize = new(0.06f, 0.15f),
            SizeOverLife = ParticleCurve.Linear(1f, 0.5f),
            ColorOverLife = new((0f, red), (0.7f, new Color(120, 10, 16)), (1f, new Color(90, 8, 12, 0))),
            Gravity = 9.5f,
            Drag = 0.8f,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.08f,
            ParticleShape = ParticleShape.Circle,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 48,
        };
    }

    /// <summary>A soft pulse of light that swells and fades: muzzle flashes, magic casts, the green glow.</summary>
    public static ParticleSettings Glow(Color color, float size = 1f)
    {
        return new ParticleSettings
        {
            Duration = 0.5f,
            RateOverTime = 6,
            Bursts = [new(0f, 2)],
            StartLifetime = new(0.35f, 0.5f),
            StartSpeed = 0f,
            StartSize = new(0.8f * size, 1.1f * size),
            SizeOverLife = ParticleCurve.Linear(0.6f, 1.25f),
            ColorOverLife = new((0f, color.WithAlpha(0)), (0.2f, color.WithAlpha(0.85f)), (1f, color.WithAlpha(0))),
            ParticleShape = ParticleShape.Glow,
            SimulationSpace = SimulationSpace.Local,
            MaxParticles = 8,
        };
    }

    /// <summary>Grey puffs that rise, spread and thin out: deaths, dust after a smash, a burnt-out machine.</summary>
    public static ParticleSettings Smoke(Color? color = null)
    {
        var c = color ?? new Color(120, 120, 128);
        return new ParticleSettings
        {
            Duration = 1f,
            RateOverTime = 14,
            Bursts = [new(0f, 6)],
            StartLifetime = new(1f, 1.6f),
            StartSpeed = new(0.2f, 0.6f),
            Direction = 90,
            Spread = 70,
            StartSize = new(0.3f, 0.5f),
            SizeOverLife = ParticleCurve.Linear(0.6f, 1.9f),
            ColorOverLife = new((0f, c.WithAlpha(0)), (0.15f, c.WithAlpha(0.55f)), (1f, c.WithAlpha(0))),
            Gravity = -0.6f,
            Drag = 1f,
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.25f,
            ParticleShape = ParticleShape.Glow,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 40,
        };
    }

    /// <summary>Short, very fast white-blue streaks crackling out of one point: lightning balls, strikes and jets.</summary>
    public static ParticleSettings LightningCrackle(Color? color = null)
    {
        var c = color ?? new Color(150, 200, 255);
        return new ParticleSettings
        {
            Duration = 0.4f,
            RateOverTime = 110,
            Bursts = [new(0f, 14)],
            StartLifetime = new(0.06f, 0.16f),
            StartSpeed = new(6f, 11f),
            Direction = 90,
            Spread = 360,
            StartSize = new(0.04f, 0.08f),
            ColorOverLife = new((0f, Color.White), (0.4f, c), (1f, c.WithAlpha(0))),
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.12f,
            ParticleShape = ParticleShape.Streak,
            StreakLength = 0.035f,
            SimulationSpace = SimulationSpace.Local,
            MaxParticles = 64,
        };
    }

    /// <summary>A forward jet of flame that swells, reddens and rises a little as it burns out.</summary>
    public static ParticleSettings FireJet()
    {
        return new ParticleSettings
        {
            Duration = 0.6f,
            RateOverTime = 90,
            StartLifetime = new(0.28f, 0.5f),
            StartSpeed = new(4f, 6.5f),
            Direction = 0,
            Spread = 18,
            StartSize = new(0.14f, 0.26f),
            SizeOverLife = new((0f, 0.5f), (0.4f, 1.3f), (1f, 1.8f)),
            ColorOverLife = new((0f, new Color(255, 250, 200)), (0.25f, new Color(255, 180, 40)), (0.7f, new Color(220, 60, 20, 180)), (1f, new Color(90, 20, 10, 0))),
            Gravity = -1.2f,
            Drag = 1.6f,
            ParticleShape = ParticleShape.Glow,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 80,
        };
    }

    /// <summary>Soft green motes rising around a monster, with a ring spreading at the start: cures and heals.</summary>
    public static ParticleSettings HealingGlow()
    {
        var green = new Color(140, 255, 170);
        return new ParticleSettings
        {
            Duration = 1f,
            RateOverTime = 28,
            Bursts = [new(0f, 6)],
            StartLifetime = new(0.7f, 1.1f),
            StartSpeed = new(0.5f, 1.1f),
            Direction = 90,
            Spread = 24,
            StartSize = new(0.1f, 0.2f),
            SizeOverLife = new((0f, 0.4f), (0.3f, 1f), (1f, 0.6f)),
            ColorOverLife = new((0f, green.WithAlpha(0)), (0.25f, green.WithAlpha(0.9f)), (1f, new Color(220, 255, 230, 0))),
            Gravity = -0.4f,
            Shape = EmitterShape.Box,
            ShapeSize = new Vector2(0.9f, 0.3f),
            ParticleShape = ParticleShape.Glow,
            SimulationSpace = SimulationSpace.Local,
            MaxParticles = 48,
        };
    }

    /// <summary>One ring that spreads out and fades: a ground smash, a healing pulse, a shock wave.</summary>
    public static ParticleSettings ShockRing(Color color, float reach = 1.5f)
    {
        return new ParticleSettings
        {
            Duration = 0.4f,
            RateOverTime = 0,
            Bursts = [new(0f, 1)],
            StartLifetime = 0.35f,
            StartSpeed = 0f,
            StartSize = 0.3f,
            SizeOverLife = ParticleCurve.Linear(1f, reach / 0.3f),
            ColorOverLife = ColorGradient.FadeOut(color),
            ParticleShape = ParticleShape.Ring,
            MaxParticles = 2,
        };
    }

    /// <summary>Chips of stone or earth kicked up and tumbling down: hammer and club smashes.</summary>
    public static ParticleSettings Debris(Color? color = null)
    {
        var c = color ?? new Color(140, 110, 80);
        return new ParticleSettings
        {
            Duration = 0.5f,
            RateOverTime = 0,
            Bursts = [new(0f, 16)],
            StartLifetime = new(0.5f, 0.9f),
            StartSpeed = new(2.5f, 5f),
            Direction = 90,
            Spread = 110,
            StartSize = new(0.06f, 0.14f),
            ColorOverLife = ColorGradient.FadeOut(c, 0.3f),
            Gravity = 12f,
            StartRotation = new(0f, 360f),
            AngularSpeed = new(-540f, 540f),
            Shape = EmitterShape.Box,
            ShapeSize = new Vector2(0.6f, 0.05f),
            ParticleShape = ParticleShape.Square,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 24,
        };
    }
}

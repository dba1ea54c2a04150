using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>One living particle. Position and velocity are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularSpeed;

    /// <summary>A number of the particle's own, drawn at birth, for looks that vary per particle (a bolt's kinks).</summary>
    public uint Seed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

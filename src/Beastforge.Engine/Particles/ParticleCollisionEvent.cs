using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>Where a particle struck something: the place, the surface's normal there and the particle's velocity.</summary>
public readonly record struct ParticleCollisionEvent(Vector2 Intersection, Vector2 Normal, Vector2 Velocity);

namespace ZoltGame.Fight;

/// <summary>
/// Sits on the blood effects with room for the drops' collisions. Blood does not react to what it hits: the drops
/// fall through and fade, so nothing here answers a collision.
/// </summary>
public sealed class BloodParticleManager : Component
{
    public const int CollisionCapacity = 200;

    public ParticleEmitter? part;
    public ParticleCollisionEvent[] collisionEvents = [];
    public bool isHead;

    // Made with the object (a pooled copy is built before the fight), not on its first play.
    protected override void OnCreated() => collisionEvents = new ParticleCollisionEvent[CollisionCapacity];

    protected override void OnStart() => part = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
}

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

    protected override void OnStart()
    {
        part = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        collisionEvents = new ParticleCollisionEvent[CollisionCapacity];
    }
}

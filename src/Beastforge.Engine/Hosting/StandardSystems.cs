namespace Beastforge.Engine.Hosting;

/// <summary>The engine parts a game screen relies on, attached once to a host.</summary>
public static class StandardSystems
{
    /// <summary>Pointer routing and layout, physics, tweens, skeletons and animators, particles, sound.</summary>
    public static void Ensure(Host host)
    {
        UiSystem.Ensure(host);
        PhysicsSystem.Ensure(host);
        TweenSystem.Ensure(host);
        AnimationSystem.Ensure(host);
        ParticleSystemUpdater.Ensure(host);
        AudioSystem.Ensure(host);
    }
}

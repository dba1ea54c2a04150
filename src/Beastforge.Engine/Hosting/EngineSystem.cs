namespace Beastforge.Engine.Hosting;

/// <summary>An engine part that runs at fixed points of every frame (physics, pointer routing, tweens, particles, audio).</summary>
public abstract class EngineSystem
{
    public Host Host { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase; of two equal orders, the one attached first.</summary>
    public virtual int Order => 0;

    public virtual void Attached() { }
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After input was read and before components' frame calls (pointer routing).</summary>
    public virtual void BeforeFrame() { }

    /// <summary>After components' frame calls and routines (tweens, animation, particles).</summary>
    public virtual void AfterFrame() { }

    /// <summary>After late-frame calls, just before drawing (layout).</summary>
    public virtual void BeforeRender() { }

    public virtual void EndOfFrame() { }
    public virtual void Detached() { }
}

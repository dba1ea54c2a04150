namespace Beastforge.Engine.Particles;

/// <summary>An effect the updater steps once per frame.</summary>
internal interface IParticleStepper
{
    /// <summary>Position in the updater's list, −1 when not registered.</summary>
    int UpdaterSlot { get; set; }

    void StepParticles(float deltaTime, float unscaledDeltaTime, GameRandom random);
}

/// <summary>
/// Steps every enabled particle effect after the frame's components, routines and tweens have moved things, so
/// particles are emitted where their emitters ended up this frame. It draws from the cosmetic random source only:
/// effects never shift the dice that decide battles.
/// </summary>
public sealed class ParticleSystemUpdater : EngineSystem
{
    private IParticleStepper?[] items = new IParticleStepper?[32];
    private int count;

    /// <summary>
    /// The triangles of the effect being drawn. Every effect of the host builds its mesh here and hands it to the
    /// renderer at once, so the buffer grows to the largest effect once instead of once per pooled copy of each effect.
    /// </summary>
    internal Vertex[] drawBuffer = [];

    /// <summary>Grows the shared draw buffer to at least <paramref name="vertices"/> now, rather than in a later frame.</summary>
    internal void ReserveDrawBuffer(int vertices)
    {
        if (drawBuffer.Length < vertices) drawBuffer = new Vertex[vertices];
    }

    /// <summary>After the tweens and animation (which move emitters), before late-frame calls.</summary>
    public override int Order => 100;

    /// <summary>The host's updater, added on first use.</summary>
    public static ParticleSystemUpdater Ensure(Host host) =>
        host.GetSystem<ParticleSystemUpdater>() ?? host.AddSystem(new ParticleSystemUpdater());

    /// <summary>Effects currently being stepped (enabled emitters).</summary>
    public int ActiveEffects => count;

    internal void Add(IParticleStepper effect)
    {
        if (effect.UpdaterSlot >= 0 && effect.UpdaterSlot < count && ReferenceEquals(items[effect.UpdaterSlot], effect)) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = effect;
        effect.UpdaterSlot = count++;
    }

    internal void Remove(IParticleStepper effect)
    {
        int slot = effect.UpdaterSlot;
        effect.UpdaterSlot = -1;
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], effect)) return;
        var last = items[--count]!;
        items[slot] = last;
        last.UpdaterSlot = slot;
        items[count] = null;
    }

    public override void AfterFrame()
    {
        var clock = Host.Clock;
        float dt = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        var random = Host.CosmeticRandom;
        for (int i = 0; i < count; i++) items[i]!.StepParticles(dt, unscaled, random);
    }

    public override void Detached()
    {
        for (int i = 0; i < count; i++) items[i]!.UpdaterSlot = -1;
        Array.Clear(items);
        count = 0;
    }
}

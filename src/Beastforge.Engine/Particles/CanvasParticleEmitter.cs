using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// A particle effect shown inside a user-interface canvas (a glow behind a reward, sparks on a button), drawn by the
/// canvas in hierarchy order and centred on its element's rectangle. It always simulates in the element's own space:
/// interface elements rarely travel, and when they do their effect should travel with them.
/// Sizes and speeds use the same units as world effects, turned into canvas pixels by <see cref="PixelsPerUnit"/>, so
/// one preset looks alike in both.
/// </summary>
public sealed class CanvasParticleEmitter : Component, ICanvasDrawable, IParticleStepper
{
    private readonly ParticleSimulation simulation = new(new ParticleSettings());
    private ParticleSystemUpdater? updater;

    int IParticleStepper.UpdaterSlot { get; set; } = -1;

    public ParticleSettings Settings
    {
        get => simulation.Settings;
        set => simulation.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float Duration
    {
        get => Settings.Duration;
        set => Settings.Duration = value;
    }

    public bool Looping
    {
        get => Settings.Looping;
        set => Settings.Looping = value;
    }

    /// <summary>Canvas pixels per effect unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public Color Tint { get; set; } = Color.White;
    public bool PlayOnEnable { get; set; } = true;
    public bool IsPlaying => simulation.IsPlaying;
    public bool IsAlive => simulation.IsAlive;
    public int ParticleCount => simulation.Count;
    public ReadOnlySpan<Particle> Particles => simulation.Particles;

    public void Play() => simulation.Play();
    public void Stop() => simulation.Stop();
    public void Clear() => simulation.Clear();

    /// <summary>
    /// Makes now what the effect's first frames would otherwise allocate: room for its most particles and, in the
    /// host's shared draw buffer, for their triangles. Pools call this when they fill up before a fight.
    /// </summary>
    public void Prepare()
    {
        simulation.Reserve();
        ParticleSystemUpdater.Ensure(Core.Host).ReserveDrawBuffer(Math.Max(0, Settings.MaxParticles) * ParticleMesh.VerticesPerParticle(Settings.ParticleShape));
    }

    protected override void OnEnabled()
    {
        updater = ParticleSystemUpdater.Ensure(Core.Host);
        updater.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        updater?.Remove(this);
        simulation.Stop();
        simulation.Clear();
    }

    void IParticleStepper.StepParticles(float deltaTime, float unscaledDeltaTime, GameRandom random) =>
        simulation.Step(Settings.UnscaledTime ? unscaledDeltaTime : deltaTime, Matrix3x2.Identity, random);

    public void DrawInCanvas(in CanvasDrawContext context)
    {
        if (simulation.Count == 0) return;
        var toScreen = Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit)
            * Matrix3x2.CreateTranslation(context.Rect.Center)
            * context.ToScreen;
        var buffer = updater ?? ParticleSystemUpdater.Ensure(Core.Host);
        int n = ParticleMesh.Build(simulation.Particles, Settings, toScreen, Tint, context.Alpha, ref buffer.drawBuffer);
        if (n > 0) context.Graphics.DrawTriangles(buffer.drawBuffer.AsSpan(0, n), Settings.Blend == ParticleBlend.Additive);
    }
}

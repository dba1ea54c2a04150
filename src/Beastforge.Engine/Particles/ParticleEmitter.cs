using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// A particle effect drawn in the world: attack flashes, sparks, blood, heals, smoke. Play starts emission for
/// <see cref="Duration"/> seconds (or in cycles when looping); Stop ends emission and lets the living particles play
/// out their lives, so a stopped effect stays alive, fading, until its last particle dies.
/// </summary>
public sealed class ParticleEmitter : Renderer, IParticleStepper
{
    private readonly ParticleSimulation simulation = new(new ParticleSettings());
    private ParticleSystemUpdater? updater;

    int IParticleStepper.UpdaterSlot { get; set; } = -1;

    public ParticleSettings Settings
    {
        get => simulation.Settings;
        set => simulation.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configured length of one emission cycle in seconds (pooled effects are handed back after it).</summary>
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

    /// <summary>Start playing whenever the component is enabled (an effect object switched on, a pooled effect reused).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emitting, or waiting out its start delay.</summary>
    public bool IsPlaying => simulation.IsPlaying;

    /// <summary>Emitting, or still showing particles that have not died.</summary>
    public bool IsAlive => simulation.IsAlive;

    public int ParticleCount => simulation.Count;

    /// <summary>The living particles, in simulation space (see <see cref="ParticleWorldPosition"/>).</summary>
    public ReadOnlySpan<Particle> Particles => simulation.Particles;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => simulation.Time;

    /// <summary>
    /// Play, Stop and Clear reach the emitters on the objects below this one too, so one effect can be built from
    /// several layers (a flash, sparks and smoke) and still be started and ended as one.
    /// </summary>
    public bool IncludeChildren { get; set; }

    public void Play()
    {
        simulation.Play();
        if (IncludeChildren) ForChildren(SceneObject, static e => e.simulation.Play());
    }

    /// <summary>Stops emitting; what has been emitted fades out over its remaining life.</summary>
    public void Stop()
    {
        simulation.Stop();
        if (IncludeChildren) ForChildren(SceneObject, static e => e.simulation.Stop());
    }

    /// <summary>Removes every living particle at once (emission carries on if playing).</summary>
    public void Clear()
    {
        simulation.Clear();
        if (IncludeChildren) ForChildren(SceneObject, static e => e.simulation.Clear());
    }

    /// <summary>Emitting, or showing particles, here or (with <see cref="IncludeChildren"/>) in any layer below.</summary>
    public bool IsAliveWithChildren => simulation.IsAlive || (IncludeChildren && AnyChildAlive(SceneObject));

    // A static lambda is cached by the compiler, so walking the layers allocates nothing.
    private static void ForChildren(SceneObject obj, Action<ParticleEmitter> act)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            var emitter = child.GetComponent<ParticleEmitter>();
            if (emitter != null) act(emitter);
            ForChildren(child, act);
        }
    }

    private static bool AnyChildAlive(SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.GetComponent<ParticleEmitter>()?.simulation.IsAlive == true || AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>Where a living particle is in the world.</summary>
    public Vector2 ParticleWorldPosition(int index)
    {
        var p = simulation.Particles[index].Position;
        return Settings.SimulationSpace == SimulationSpace.World ? p : Transform.TransformPoint(p);
    }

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
        // A switched-off effect is gone; when its object is reused it must not bring back particles from its last place.
        simulation.Stop();
        simulation.Clear();
    }

    void IParticleStepper.StepParticles(float deltaTime, float unscaledDeltaTime, GameRandom random)
    {
        float dt = Settings.UnscaledTime ? unscaledDeltaTime : deltaTime;
        if (Settings.SimulationSpace == SimulationSpace.World)
        {
            var m = Transform.WorldMatrix;
            simulation.Step(dt, m, random);
        }
        else simulation.Step(dt, Matrix3x2.Identity, random);
    }

    public override void Render(in RenderContext context)
    {
        if (context.Camera == null || simulation.Count == 0) return;
        var cam = context.Camera;
        var origin = cam.WorldToScreen(Vector2.Zero);
        var ex = cam.WorldToScreen(Vector2.UnitX) - origin;
        var ey = cam.WorldToScreen(Vector2.UnitY) - origin;
        var worldToScreen = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, origin.X, origin.Y);
        var simToScreen = Settings.SimulationSpace == SimulationSpace.World ? worldToScreen : Transform.WorldMatrix * worldToScreen;
        var buffer = updater ?? ParticleSystemUpdater.Ensure(Core.Host);
        int n = ParticleMesh.Build(simulation.Particles, Settings, simToScreen, Tint, 1f, ref buffer.drawBuffer);
        if (n > 0) context.Graphics.DrawTriangles(buffer.drawBuffer.AsSpan(0, n), Settings.Blend == ParticleBlend.Additive);
    }
}

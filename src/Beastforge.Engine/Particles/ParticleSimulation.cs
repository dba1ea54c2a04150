using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// The emission clock and the particle buffer shared by the world and canvas emitters. Particles live in one
/// preallocated array; dead ones are swapped out with the last, so stepping and emitting never allocate.
/// </summary>
internal sealed class ParticleSimulation
{
    private Particle[] particles = [];
    private int count;
    private float time;
    private float owed;
    private bool emitting;
    private bool freshStart;
    private bool started;
    private Vector2 lastOrigin;

    public ParticleSimulation(ParticleSettings settings) => Settings = settings;

    public ParticleSettings Settings { get; set; }

    public int Count => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Emitting (or waiting out the start delay).</summary>
    public bool IsPlaying => emitting;

    /// <summary>Emitting, or still showing particles that have not died yet.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Seconds into the current cycle (negative during the start delay).</summary>
    public float Time => time;

    public void Play()
    {
        if (emitting) return;
        emitting = true;
        // The delay is read at the first step, so settings given right after Play (or after a play-on-enable) still count.
        started = false;
        time = 0;
        owed = 0;
        freshStart = true;
    }

    /// <summary>Ends emission; living particles play out the rest of their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear() => count = 0;

    /// <summary>Makes the particle store its settings' size now instead of at the next step.</summary>
    public void Reserve() => EnsureCapacity();

    private void EnsureCapacity()
    {
        int max = Math.Max(0, Settings.MaxParticles);
        if (particles.Length == max) return;
        var next = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, next, count);
        particles = next;
    }

    /// <summary>
    /// Advances the effect by <paramref name="dt"/>. <paramref name="emitterToSim"/> maps the emitter's own space to
    /// the simulation space: the identity for local simulation, the emitter's world matrix for world simulation.
    /// </summary>
    public void Step(float dt, in Matrix3x2 emitterToSim, GameRandom random)
    {
        EnsureCapacity();
        if (dt <= 0) return;
        var s = Settings;
        var gravity = new Vector2(0, -s.Gravity);
        float dragFactor = s.Drag > 0 ? MathF.Exp(-s.Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * dragFactor;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularSpeed * dt;
        }

        var origin = emitterToSim.Translation;
        if (freshStart) { lastOrigin = origin; freshStart = false; }
        if (emitting) Emit(dt, emitterToSim, origin, gravity, random);
        lastOrigin = origin;
    }

    private void Emit(float dt, in Matrix3x2 m, Vector2 origin, Vector2 gravity, GameRandom random)
    {
        var s = Settings;
        if (!started) { started = true; time = -MathF.Max(0, s.StartDelay); }
        float end = time + dt;
        float from = time;
        time = end;
        if (end <= 0) return;
        if (from < 0) from = 0;
        float duration = s.Duration;
        if (duration <= 0)
        {
            // A zero-length effect is a single instant: its bursts at time 0 and nothing else.
            EmitBursts(0, 0, true, end, dt, m, origin, gravity, random);
            emitting = false;
            return;
        }
        // The end of the step measured in the current cycle; a long step can cross several cycles of a short loop.
        for (int guard = 0; guard < 64; guard++)
        {
            float cycleEnd = MathF.Min(end, duration);
            if (s.RateOverTime > 0 && cycleEnd > from)
            {
                owed += (cycleEnd - from) * s.RateOverTime;
                int n = (int)owed;
                owed -= n;
                for (int k = 0; k < n; k++)
                {
                    float at = cycleEnd - (cycleEnd - from) * (k + 0.5f) / n;
                    Spawn(end - at, at / duration, dt, m, origin, gravity, random);
                }
            }
            EmitBursts(from, cycleEnd, false, end, dt, m, origin, gravity, random);
            if (end < duration) break;
            if (!s.Looping)
            {
                emitting = false;
                time = duration;
                break;
            }
            end -= duration;
            time = end;
            from = 0;
        }
    }

    private void EmitBursts(float from, float to, bool onlyAtZero, float stepEnd, float dt, in Matrix3x2 m, Vector2 origin, Vector2 gravity, GameRandom random)
    {
        var bursts = Settings.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            bool fires = onlyAtZero ? burst.Time <= 0 : burst.Time >= from && burst.Time < to;
            if (!fires) continue;
            float age = onlyAtZero ? 0 : stepEnd - burst.Time;
            float cycle = Settings.Duration > 0 ? burst.Time / Settings.Duration : 0f;
            for (int k = 0; k < burst.Count; k++) Spawn(age, cycle, dt, m, origin, gravity, random);
        }
    }

    /// <param name="cycle">How far into its cycle (0 … 1) the particle is born; an arc sweep places it by this.</param>
    private void Spawn(float age, float cycle, float dt, in Matrix3x2 m, Vector2 origin, Vector2 gravity, GameRandom random)
    {
        if (count >= particles.Length) return;
        var s = Settings;
        float outward = 0f;
        Vector2 local;
        switch (s.Shape)
        {
            case EmitterShape.Circle:
                local = PointInDisc(s.ShapeRadius, random);
                break;
            case EmitterShape.Box:
                local = new Vector2((random.Value() - 0.5f) * s.ShapeSize.X, (random.Value() - 0.5f) * s.ShapeSize.Y);
                break;
            case EmitterShape.Arc:
                float along = s.ArcSweep ? Math.Clamp(cycle, 0f, 1f) : random.Value();
                outward = s.ArcFrom + (s.ArcTo - s.ArcFrom) * along;
                float rad = outward * (MathF.PI / 180f);
                local = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * s.ShapeRadius;
                break;
            default:
                local = Vector2.Zero;
                break;
        }
        local += s.ShapeOffset;
        float angle = (outward + s.Direction + (s.Spread > 0 ? (random.Value() - 0.5f) * s.Spread : 0f)) * (MathF.PI / 180f);
        var heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var dir = Vector2.TransformNormal(heading, m);
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : heading;
        float speed = s.StartSpeed.Sample(random);
        float lifetime = MathF.Max(1e-3f, s.StartLifetime.Sample(random));
        float size = s.StartSize.Sample(random);
        float rotation = s.StartRotation.Sample(random);
        float spin = s.AngularSpeed.Sample(random);
        if (age >= lifetime) return;

        // A moving emitter spreads what it emits over the path it took this step instead of clumping it at the end.
        var position = Vector2.Transform(local, m);
        if (dt > 0)
        {
            float back = Math.Clamp(age / dt, 0f, 1f);
            position -= (origin - lastOrigin) * back;
        }
        // A scaled effect object (a bigger monster's hit) is bigger and faster in world space too, as it is when local.
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var velocity = dir * (speed * scale);
        ref var p = ref particles[count++];
        p.Position = position + velocity * age + 0.5f * age * age * gravity;
        p.Velocity = velocity + gravity * age;
        p.Age = age;
        p.Lifetime = lifetime;
        p.Size = size * scale;
        p.Rotation = rotation + spin * age;
        p.AngularSpeed = spin;
        // Only bolts use the seed; other looks keep the draws of the cosmetic source as they were.
        p.Seed = s.ParticleShape == ParticleShape.Bolt ? random.NextUInt() : 0u;
    }

    private static Vector2 PointInDisc(float radius, GameRandom random)
    {
        float r = radius * MathF.Sqrt(random.Value());
        float a = random.Value() * MathF.Tau;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}

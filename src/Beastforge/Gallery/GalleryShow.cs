using System.Numerics;

namespace Beastforge;

/// <summary>
/// Runs the gallery: the creature's idle → walk → attack cycle, the burst of sparks its attack's "hit" event
/// throws, the crates the buttons drop, and the live labels that say what every part is doing.
/// </summary>
public sealed class GalleryShow : Component
{
    public enum Phase { Idle, Walk, Attack }

    public const string IdleAnimation = "IDLE";
    public const string WalkAnimation = "WALK";
    public const string AttackAnimation = "ATTACK";
    /// <summary>The monster on show: the ember wolf.</summary>
    public const string MonsterModel = "105";

    /// <summary>The rigs' silent event that marks the moment an attack's blow lands.</summary>
    public const string HitEvent = "hit";

    /// <summary>Speeds under which a body counts as resting (units and degrees per second).</summary>
    private const float RestSpeed = 0.05f, RestSpin = 3f;

    /// <summary>Where on the head bone the blow lands: the tip of the snout, in the bone's own units.</summary>
    private static readonly Vector2 Snout = new(0.2f, 0f);

    private readonly Action<TrackEntry, SkeletonEvent> onEvent;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<ParticleEmitter> emitters = [];
    private Bone? head;
    private float phaseTime;
    private bool facingRight = true;
    private bool strikeRequested;
    private double lastHitAt = double.NegativeInfinity;
    private int pileSize, dropped;
    private int shownResting = -1, shownBodies = -1, shownParticles = -1, shownHits = -1;

    public GalleryShow() => onEvent = OnSkeletonEvent;

    /// <summary>The show of the loaded gallery, if one is loaded.</summary>
    public static GalleryShow? Current { get; private set; }

    static GalleryShow() => ProcessState.Register(static () => Current = null);

    public SkeletonAnimation? Creature { get; set; }

    /// <summary>The two ends of the creature's walk (world x); it starts at the first, facing the second.</summary>
    public float WalkFrom { get; set; }
    public float WalkTo { get; set; } = 2f;
    public float CreatureScale { get; set; } = 1.7f;

    public float IdleSeconds { get; set; } = 1.4f;
    public float WalkSeconds { get; set; } = 2f;

    public ParticleEmitter? Sparks { get; set; }
    public ParticleEmitter? Ring { get; set; }
    public AudioSource? Audio { get; set; }
    public AudioClip? HitSound { get; set; }
    public AudioClip? ClickSound { get; set; }

    /// <summary>Builds one falling body at a world position (the gallery's crates and balls); null stops the drop button.</summary>
    public Func<Vector2, int, Rigidbody2D>? MakeBody { get; set; }

    /// <summary>Where dropped crates appear (world), and how far either side of it.</summary>
    public Vector2 DropPoint { get; set; }
    public float DropSpread { get; set; } = 1f;

    /// <summary>The world x range the stage shows; a body that rolls or falls out of it is cleared away.</summary>
    public float StageLeft { get; set; } = -2.4f;
    public float StageRight { get; set; } = 9.3f;
    public float StageBottom { get; set; } = -6f;

    /// <summary>Most bodies at once: past it, each drop clears the oldest dropped one (the starting pile stays).</summary>
    public int MaxBodies { get; set; } = 14;

    public Text? AnimationLabel { get; set; }
    public Text? HitsLabel { get; set; }
    public Text? BodiesLabel { get; set; }
    public Text? RestingLabel { get; set; }
    public Text? ParticlesLabel { get; set; }

    public Phase CurrentPhase { get; private set; }

    /// <summary>How many times the attack's "hit" event has fired.</summary>
    public int Hits { get; private set; }

    /// <summary>Bursts thrown by hits (the sparks played), counted so a test can tell the event reached them.</summary>
    public int BurstsPlayed { get; private set; }

    /// <summary>How many of the latest animation starts <see cref="AnimationLog"/> keeps.</summary>
    public const int AnimationLogLength = 64;

    /// <summary>The latest animations in the order they started (idle, walk, attack, idle, …), for checking the cycle.</summary>
    public List<string> AnimationLog { get; } = [];

    public IReadOnlyList<Rigidbody2D> Bodies => bodies;

    /// <summary>Adds a body of the starting pile.</summary>
    public void AddBody(Rigidbody2D body)
    {
        bodies.Add(body);
        pileSize = bodies.Count;
    }

    /// <summary>Effects whose living particles the particles label counts.</summary>
    public void AddEmitter(ParticleEmitter emitter) => emitters.Add(emitter);

    public int RestingBodies
    {
        get
        {
            int n = 0;
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.Velocity.LengthSquared() < RestSpeed * RestSpeed && MathF.Abs(b.AngularVelocity) < RestSpin) n++;
            }
            return n;
        }
    }

    public int LiveParticles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i].ParticleCount;
            return n;
        }
    }

    /// <summary>
    /// The moment the gallery shows everything at once: every body at rest after its fall, and a blow landed a few
    /// frames ago so its sparks are flying but not yet gone.
    /// </summary>
    public bool ReadyForPicture
    {
        get
        {
            if (bodies.Count == 0 || RestingBodies < bodies.Count) return false;
            double since = Core.Clock.Time - lastHitAt;
            return since >= 0.09 && since <= 0.25;
        }
    }

    /// <summary>Cuts the idle or walk short and attacks where it stands.</summary>
    public void Strike()
    {
        strikeRequested = true;
        PlayClick();
    }

    /// <summary>Drops one more crate over the pile.</summary>
    public Rigidbody2D? DropCrate()
    {
        if (MakeBody == null) return null;
        PlayClick();
        float x = DropPoint.X + Core.CosmeticRandom.Range(-DropSpread, DropSpread);
        if (bodies.Count >= MaxBodies && bodies.Count > pileSize) RemoveBody(pileSize);
        var body = MakeBody(new Vector2(x, DropPoint.Y), ++dropped + pileSize);
        body.AngularVelocity = Core.CosmeticRandom.Range(-90f, 90f);
        bodies.Add(body);
        return body;
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnStart()
    {
        if (Creature == null) return;
        Creature.AnimationState.Event += onEvent;
        head = Creature.Skeleton.FindBone("head");
        Face(WalkFrom <= WalkTo);
        Enter(Phase.Idle);
    }

    protected override void OnFrame()
    {
        if (Creature != null) Advance(Core.Clock.DeltaTime);
        ClearStrays();
        RefreshLabels();
    }

    private void ClearStrays()
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var p = bodies[i].Position;
            if (p.X < StageLeft || p.X > StageRight || p.Y < StageBottom) RemoveBody(i);
        }
    }

    private void RemoveBody(int index)
    {
        var body = bodies[index];
        bodies.RemoveAt(index);
        if (index < pileSize) pileSize--;
        body.SceneObject.Destroy();
    }

    private void Advance(float dt)
    {
        phaseTime += dt;
        switch (CurrentPhase)
        {
            case Phase.Idle:
                if (strikeRequested) Enter(Phase.Attack);
                else if (phaseTime >= IdleSeconds) Enter(Phase.Walk);
                break;
            case Phase.Walk:
                if (strikeRequested || phaseTime >= WalkSeconds) Enter(Phase.Attack);
                break;
            case Phase.Attack:
                var track = Creature!.AnimationState.GetCurrent(0);
                if (track == null || track.IsComplete)
                {
                    // Turn back towards the far end of the walk, wherever the blow was struck.
                    float x = Creature.Transform.LocalPosition.X;
                    Face(MathF.Abs(x - WalkFrom) < MathF.Abs(x - WalkTo) ? WalkFrom <= WalkTo : WalkTo <= WalkFrom);
                    Enter(Phase.Idle);
                }
                break;
        }
    }

    private void Enter(Phase phase)
    {
        var creature = Creature!;
        CurrentPhase = phase;
        phaseTime = 0;
        if (phase != Phase.Walk) Tweens.KillAll(creature.Transform);
        if (phase == Phase.Attack) strikeRequested = false;
        string name = phase switch { Phase.Walk => WalkAnimation, Phase.Attack => AttackAnimation, _ => IdleAnimation };
        creature.Loop = phase != Phase.Attack;
        creature.AnimationName = name;
        if (AnimationLog.Count == AnimationLogLength) AnimationLog.RemoveAt(0);
        AnimationLog.Add(name);
        if (AnimationLabel != null) AnimationLabel.Value = name;
        if (phase == Phase.Walk)
        {
            var p = creature.Transform.LocalPosition;
            float target = facingRight ? MathF.Max(WalkFrom, WalkTo) : MathF.Min(WalkFrom, WalkTo);
            Tweens.LocalMove(creature.Transform, new Vector3(target, p.Y, p.Z), WalkSeconds * MathF.Abs(target - p.X) / MathF.Max(0.01f, MathF.Abs(WalkTo - WalkFrom)))
                .SetEase(Ease.Linear);
        }
    }

    private void Face(bool right)
    {
        facingRight = right;
        var t = Creature!.Transform;
        t.LocalScale = new Vector3(right ? CreatureScale : -CreatureScale, CreatureScale, 1f);
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != HitEvent || Creature == null) return;
        Hits++;
        lastHitAt = Core.Clock.Time;
        var local = head != null ? head.LocalToSkeleton(Snout) : Vector2.Zero;
        var at = Creature.Transform.TransformPoint(local);
        if (Sparks != null)
        {
            Sparks.Transform.Position = new Vector3(at, Sparks.Transform.Position.Z);
            Sparks.Play();
            BurstsPlayed++;
        }
        if (Ring != null)
        {
            Ring.Transform.Position = new Vector3(at, Ring.Transform.Position.Z);
            Ring.Play();
        }
        if (Audio != null && HitSound != null) Audio.PlayOneShot(HitSound);
    }

    private void PlayClick()
    {
        if (Audio != null && ClickSound != null) Audio.PlayOneShot(ClickSound, 0.6f);
    }

    private void RefreshLabels()
    {
        // Texts change only when their number does, and the strings come from a cache: no garbage per frame.
        int resting = RestingBodies, count = bodies.Count, particles = LiveParticles;
        bool countChanged = count != shownBodies;
        if (HitsLabel != null && Hits != shownHits)
        {
            shownHits = Hits;
            HitsLabel.Value = Hits == 1 ? "1 hit" : GalleryLabels.Count(Hits) + " hits";
        }
        if (BodiesLabel != null && countChanged) BodiesLabel.Value = GalleryLabels.Count(count) + " bodies";
        if (RestingLabel != null && (resting != shownResting || countChanged))
        {
            shownResting = resting;
            RestingLabel.Value = resting == count ? "all resting" : GalleryLabels.Count(count - resting) + " falling";
        }
        if (ParticlesLabel != null && particles != shownParticles)
        {
            shownParticles = particles;
            ParticlesLabel.Value = GalleryLabels.Alive(particles);
        }
        shownBodies = count;
    }
}

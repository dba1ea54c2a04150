using System.Collections;
using System.Numerics;
using ZoltGame.StrategyGameKit;

namespace ZoltGame.Fight;

/// <summary>
/// A pooled effect: plays for its configured duration, lets its particles fade, then goes back to its pool. Effects
/// are played many times a second in a battle, so the end routine, its steps and its waits are made once per object
/// and restarted on every play.
/// </summary>
public sealed class ParticlePoolObject : PoolObject
{
    /// <summary>Seconds the stopped particles are given to fade before the object goes back to its pool.</summary>
    public const float FadeSeconds = 0.1f;

    public ParticleEmitter? particle;
    public float duration;

    private readonly WaitSeconds playing = new(0f);
    private readonly WaitSeconds fading = new(FadeSeconds);
    private EndOfPlay? end;
    private Routine? endRoutine;

    public override void Init()
    {
        particle = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        duration = particle?.Duration ?? 0;
        // A pooled copy is made before the fight (or, when the pool runs short, in it): whatever its first play would
        // allocate is made here, so playing it allocates nothing.
        end = new EndOfPlay(this);
        endRoutine = ReserveRoutine();
        var layers = new List<ParticleEmitter>();
        SceneObject.GetComponentsInChildren(layers, includeInactive: true);
        foreach (var layer in layers) layer.Prepare();
    }

    public void Play(Vector3 position, Color color, Transform? parent)
    {
        // A holder that is switched off would stop the end routine at once and keep the effect from its pool for good.
        var holder = parent != null && parent.SceneObject.ActiveInHierarchy ? parent.SceneObject : null;
        SceneObject.SetParent(holder, keepWorldPosition: true);
        Transform.LocalScale = Vector3.One;
        Transform.Position = position;
        particle?.Play();
        // Played again before its end: the countdown starts over rather than returning the object mid-play.
        endRoutine?.Stop();
        end ??= new EndOfPlay(this);
        end.Reset();
        StartRoutine(ref endRoutine, end, "End");
    }

    /// <summary>
    /// Lets go of every pooled effect playing under <paramref name="holder"/>, which is about to be switched off (a
    /// monster dying): switching it off would stop each effect's end routine, and the effect would never go back to its
    /// pool. They play on where they are and go back as usual.
    /// </summary>
    public static void ReleaseAll(SceneObject holder)
    {
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i);
            ReleaseAll(child);
            if (child.GetComponent<ParticlePoolObject>() is { isPooled: false }) child.SetParent(null, keepWorldPosition: true);
        }
    }

    /// <summary>
    /// The end routine: wait the duration, stop the particles, wait for them to fade, go back to the pool. Written out
    /// as steps (not an iterator method) so one instance can be reset and run again.
    /// </summary>
    private sealed class EndOfPlay(ParticlePoolObject effect) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    effect.playing.Seconds = effect.duration;
                    Current = effect.playing;
                    return true;
                case 1:
                    effect.particle?.Stop();
                    Current = effect.fading;
                    return true;
                case 2:
                    Current = null;
                    ResourceManager.Instance.ReturnTransformToPool(effect.Transform);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }
}

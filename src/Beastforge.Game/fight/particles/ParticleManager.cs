using System.Collections;
using System.Numerics;
using ZoltGame.StrategyGameKit;

namespace ZoltGame.Fight;

/// <summary>Plays battle effects by type: at a position, optionally following a parent, mirrored left or right.</summary>
public sealed class ParticleManager : Component
{
    public static ParticleManager? Instance { get; internal set; }

    public readonly Dictionary<ParticleType, ParticleObject> particleDictionary = [];

    /// <summary>
    /// False while battles are simulated with nothing drawn: effects only show (their random source is the cosmetic
    /// one, and nothing in a battle reads them), so none is played.
    /// </summary>
    public bool ShowsEffects { get; set; } = true;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        var entries = ZoltGameData.Instance?.particleObjectArray ?? [];
        // TryAdd keeps the first entry when a type is listed twice.
        foreach (var entry in entries) particleDictionary.TryAdd(entry.particleType, entry);
    }

    /// <summary>Copies an effect's pool starts with when it is first played without having been warmed.</summary>
    public const int DefaultPoolSize = 2;

    /// <summary>
    /// Fills every pooled effect's pool to its warm size (the scene change emptied them): the copies, their particle
    /// stores and the shared draw buffer are made while the fight scene starts, not in its first seconds of play.
    /// Nothing is made while battles are simulated with nothing drawn.
    /// </summary>
    public void WarmPools()
    {
        if (!ShowsEffects) return;
        var pools = ResourceManager.Instance;
        foreach (var entry in particleDictionary.Values)
            if (!entry.notDestroy) pools.InitPool(entry.path, Math.Max(1, entry.warm), PoolInflationType.INCREMENT, typeof(ParticlePoolObject));
    }

    public SceneObject? PlayEffect(ParticleType type, Vector3 position, Transform? parent, int direction)
    {
        if (!ShowsEffects || !particleDictionary.TryGetValue(type, out var entry)) return null;
        SceneObject? obj;
        if (entry.notDestroy)
        {
            obj = Core.Templates.Instantiate(entry.path);
            if (obj == null) return null;
            obj.SetParent(parent?.SceneObject, keepWorldPosition: true);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.Position = position;
            obj.GetComponentInChildren<ParticleEmitter>()?.Play();
        }
        else
        {
            obj = ResourceManager.Instance.GetObjectFromPool(entry.path, autoActive: true, autoCreate: DefaultPoolSize, typeof(ParticlePoolObject), createEmpty: false);
            obj?.GetComponent<ParticlePoolObject>()?.Play(position, Color.White, parent);
        }
        if (obj != null) obj.Transform.LocalScale = new Vector3(direction, 1, 1);
        return obj;
    }
}


namespace ZoltGame;

/// <summary>
/// Owner of every object pool, keyed by pool name (which is also the template's resource path). It lives on its own
/// surviving object; the scene transition empties all pools on every scene change.
/// </summary>
public sealed class ResourceManager : Component
{
    internal static ResourceManager? mInstance;

    private readonly Dictionary<string, Pool> poolDict = new(StringComparer.Ordinal);

    public static ResourceManager Instance
    {
        get
        {
            if (mInstance == null || mInstance.IsDestroyed)
            {
                var holder = new SceneObject("ResourceManager");
                holder.MarkPersistent();
                mInstance = holder.AddComponent<ResourceManager>();
            }
            return mInstance;
        }
    }

    protected override void OnDestroyed()
    {
        if (mInstance == this) mInstance = null;
    }

    public bool HasPool(string poolName) => poolDict.ContainsKey(poolName);

    public Pool? GetPool(string poolName) => poolDict.GetValueOrDefault(poolName);

    /// <summary>
    /// Takes an object from the named pool. With <paramref name="autoCreate"/> of 1 or more a missing pool is made first
    /// with that size; the template is <paramref name="poolName"/>'s object template, or an empty object when
    /// <paramref name="createEmpty"/>. Objects without a <see cref="PoolObject"/> get <paramref name="poolObjectType"/>.
    /// </summary>
    public SceneObject? GetObjectFromPool(string poolName, bool autoActive = true, int autoCreate = 0,
        Type? poolObjectType = null, bool createEmpty = false)
    {
        if (autoCreate >= 1 && !poolDict.ContainsKey(poolName))
            InitPool(poolName, autoCreate, PoolInflationType.INCREMENT, poolObjectType, createEmpty);
        return poolDict.TryGetValue(poolName, out var pool) ? pool.NextAvailableObject(autoActive) : null;
    }

    public void InitPool(string poolName, int size, PoolInflationType type = PoolInflationType.INCREMENT,
        Type? poolObjectType = null, bool createEmpty = false)
    {
        if (poolDict.ContainsKey(poolName)) return;
        Func<SceneObject, SceneObject?> build;
        if (createEmpty)
        {
            build = parent => new SceneObject(poolName, parent);
        }
        else
        {
            var templates = Core.Templates;
            if (!templates.Has(poolName))
            {
                Log.Error("[ResourceManager] Invalide prefab name for pooling :" + poolName);
                return;
            }
            build = parent => templates.Instantiate(poolName, parent);
        }
        poolDict[poolName] = new Pool(poolName, build, SceneObject, size, type, poolObjectType);
    }

    /// <summary>Gives an object back to the pool named by its <see cref="PoolObject"/>; ignored when there is none.</summary>
    public void ReturnObjectToPool(SceneObject? go)
    {
        if (go == null) return;
        var po = go.GetComponent<PoolObject>();
        if (po == null || !poolDict.TryGetValue(po.poolName, out var pool)) return;
        pool.ReturnObjectToPool(po);
    }

    /// <summary>Switches the object off, takes it out of its parent (keeping its local values) and returns it.</summary>
    public void ReturnTransformToPool(Transform? t)
    {
        if (t == null) return;
        var go = t.SceneObject;
        go.SetActive(false);
        go.SetParent(null, keepWorldPosition: false);
        ReturnObjectToPool(go);
    }

    /// <summary>Destroys one pool with every object under its root and forgets it.</summary>
    public void ClearPool(string poolName)
    {
        if (!poolDict.Remove(poolName, out var pool)) return;
        pool.RootObj?.Destroy();
    }

    /// <summary>Destroys every pool; the scene transition calls this once per scene change.</summary>
    public void ClearPool()
    {
        foreach (var pool in poolDict.Values) pool.RootObj?.Destroy();
        poolDict.Clear();
    }
}

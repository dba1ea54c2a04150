
namespace ZoltGame;

/// <summary>
/// Inactive copies of one object template, handed out and taken back without creating or destroying objects once
/// the pool is big enough. A pool grows (never shrinks) when fewer than two objects are left.
/// </summary>
public class Pool
{
    private readonly Stack<PoolObject> availableObjStack = new();
    private readonly Func<SceneObject, SceneObject?>? buildCopy;
    private readonly Type poolObjectType;
    private readonly SceneObject? rootObj;
    private readonly PoolInflationType inflationType;
    private readonly string poolName;
    private int objectsInUse;
    private float lastUsedTime;

    /// <summary>
    /// Makes the pool and fills it with <c>max(initialCount, 1) + 1</c> objects. <paramref name="buildCopy"/> builds one
    /// fresh copy of the template under the given parent, or returns null when there is no template; the pool is then
    /// unusable and hands out nothing.
    /// </summary>
    public Pool(string poolName, Func<SceneObject, SceneObject?>? buildCopy, SceneObject rootPoolObj, int initialCount,
        PoolInflationType type, Type? poolObjectType = null)
    {
        lastUsedTime = (float)Core.Clock.Time;
        this.poolName = poolName;
        inflationType = type;
        this.poolObjectType = poolObjectType != null && typeof(PoolObject).IsAssignableFrom(poolObjectType) && !poolObjectType.IsAbstract
            ? poolObjectType
            : typeof(PoolObject);
        if (poolObjectType != null && this.poolObjectType != poolObjectType)
            Log.Error("[ResourceManager] " + poolObjectType.Name + " is not a PoolObject; pool " + poolName + " uses PoolObject instead");
        if (buildCopy == null) return;
        this.buildCopy = buildCopy;
        rootObj = new SceneObject(poolName + "Pool", rootPoolObj);
        var first = MakeObject();
        if (first == null) return;
        AddObjectToPool(first);
        populatePool(Math.Max(initialCount, 1));
    }

    public string PoolName => poolName;
    public SceneObject? RootObj => rootObj;
    public PoolInflationType InflationType => inflationType;
    public int AvailableCount => availableObjStack.Count;
    public int ObjectsInUse => objectsInUse;
    public float LastUsedTime => lastUsedTime;

    /// <summary>True when the pool has a template and can hand out objects.</summary>
    public bool IsUsable => rootObj != null && availableObjStack.Count > 0;

    /// <summary>Builds one more object for the pool, gives it its pool membership and runs its set-up.</summary>
    private PoolObject? MakeObject()
    {
        var go = buildCopy!(rootObj!);
        if (go == null) return null;
        var po = go.GetComponent<PoolObject>() ?? AddPoolObjectScript(go);
        po.poolName = poolName;
        po.Init();
        return po;
    }

    /// <summary>Adds the pool's component kind to an object that has no <see cref="PoolObject"/>.</summary>
    public virtual PoolObject AddPoolObjectScript(SceneObject go) =>
        (PoolObject)go.AddComponent((Component)Activator.CreateInstance(poolObjectType)!);

    public void AddObjectToPool(PoolObject po)
    {
        var go = po.SceneObject;
        go.SetActive(false);
        go.Name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        go.SetParent(rootObj, keepWorldPosition: false);
    }

    /// <summary>Adds <paramref name="initialCount"/> fresh copies of the template.</summary>
#pragma warning disable IDE1006 // the pool's interface has always named this one step in lower case
    public void populatePool(int initialCount)
#pragma warning restore IDE1006
    {
        if (buildCopy == null) return;
        for (int i = 0; i < initialCount; i++)
        {
            var po = MakeObject();
            if (po == null) return;
            AddObjectToPool(po);
        }
    }

    /// <summary>
    /// Takes an object. The pool grows first when fewer than two are left, so its last object is never handed out.
    /// The object stays under the pool's root until its user moves it.
    /// </summary>
    public SceneObject? NextAvailableObject(bool autoActive)
    {
        lastUsedTime = (float)Core.Clock.Time;
        DropDestroyed();
        if (availableObjStack.Count < 2)
        {
            if (inflationType == PoolInflationType.INCREMENT) populatePool(1);
            else
            {
                int grow = availableObjStack.Count + Math.Max(objectsInUse, 0);
                if (grow >= 1) populatePool(grow);
            }
        }
        if (availableObjStack.Count == 0) return null;
        var po = availableObjStack.Pop();
        objectsInUse++;
        po.isPooled = false;
        if (autoActive) po.SceneObject.SetActive(true);
        return po.SceneObject;
    }

    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            Log.Error(string.Format("Trying to add object to incorrect pool {0} {1}", po.poolName, poolName));
            return;
        }
        objectsInUse--;
        // A destroyed object cannot be handed out again; counting it back is all that is left to do.
        if (po.IsDestroyed || po.SceneObject.IsDestroyed) return;
        if (!po.isPooled) AddObjectToPool(po);
    }

    /// <summary>Forgets pooled objects that something destroyed while they waited, so they are never handed out.</summary>
    private void DropDestroyed()
    {
        while (availableObjStack.Count > 0)
        {
            var top = availableObjStack.Peek();
            if (!top.IsDestroyed && !top.SceneObject.IsDestroyed) return;
            availableObjStack.Pop();
        }
    }
}

namespace Beastforge.Engine.Scene;

/// <summary>Object templates: code that builds a scene object, registered under a resource path such as "Prefab/Framework".</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<SceneObject?, SceneObject>> builders = new(StringComparer.Ordinal);
    private readonly World world;

    internal Templates(World world) => this.world = world;

    /// <summary>Registers (or replaces) the builder for <paramref name="path"/>. The builder gets the parent to build under.</summary>
    public void Register(string path, Func<SceneObject?, SceneObject> build) => builders[path] = build;

    public bool Has(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>Builds a fresh copy of the template; its components are created when the whole build is done.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!builders.TryGetValue(path, out var build))
        {
            Log.Error($"No object template at '{path}'.");
            return null;
        }
        return world.Construct(() => build(parent));
    }
}

/// <summary>Scenes by name; loading one destroys every object that is not persistent and builds the new scene.</summary>
public sealed class Scenes
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private string? pending;
    private SceneLoad? pendingOperation;

    internal Scenes(World world) => this.world = world;

    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene has been built (its objects are created, not yet started).</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public SceneLoad Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = name;
        // A second load asked for in the same frame wins; the first one's waiter is told it is over when the scene
        // that replaced it is built, so nothing waits for a load that will never happen.
        pendingOperation = new SceneLoad(name) { Replaced = pendingOperation };
        return pendingOperation;
    }

    /// <summary>Loads at once (the host's first scene).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        var op = pendingOperation!;
        pending = null;
        pendingOperation = null;
        world.ClearScene();
        op.BeforeBuild?.Invoke();
        ActiveScene = name;
        world.BeginConstruction();
        try { builders[name](); }
        finally { world.EndConstruction(); }
        for (var done = op; done != null; done = done.Replaced) done.Done = true;
        op.Replaced = null;
        Loaded?.Invoke(name);
    }
}

/// <summary>A scene load a routine can wait for.</summary>
public sealed class SceneLoad(string scene) : IWait
{
    public string Scene { get; } = scene;
    public bool Done { get; internal set; }

    /// <summary>
    /// Runs once the old scene is gone and before the new one is built, so whatever it clears cannot take with it
    /// what the new scene sets up in its first hooks.
    /// </summary>
    public Action? BeforeBuild { get; set; }

    /// <summary>The load asked for earlier in the same frame that this one took the place of.</summary>
    internal SceneLoad? Replaced { get; set; }

    public bool IsDone(Clock clock) => Done;
}

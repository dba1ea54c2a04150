namespace Beastforge.Engine.Scene;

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

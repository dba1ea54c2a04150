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

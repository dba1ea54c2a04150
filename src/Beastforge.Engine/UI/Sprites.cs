using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// The pictures of the game by name ("Texture/HeadIcon/103", "Panel/Parchment"), registered by the game's skin at
/// start and looked up by views and templates.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, IDrawable> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Register(string name, IDrawable sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sprite);
        ByName[name] = sprite;
        Reported.Remove(name);
    }

    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static bool TryGet(string name, out IDrawable? sprite) => ByName.TryGetValue(name, out sprite);

    /// <summary>The picture of that name, or null (said once in the log, so a missing picture is noticed but not repeated).</summary>
    public static IDrawable? Get(string name)
    {
        if (ByName.TryGetValue(name, out var sprite)) return sprite;
        if (Reported.Add(name)) Log.Warning($"No sprite is registered under the name '{name}'.");
        return null;
    }

    public static bool Unregister(string name) => ByName.Remove(name);

    public static void Clear()
    {
        ByName.Clear();
        Reported.Clear();
    }
}

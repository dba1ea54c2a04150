/*
 * Translates between layer names and their indexes, and packs several layers into a bit mask,
 * using a table filled once by the static constructor.
 */
namespace Beastforge.Engine.Scene;

/// <summary>The 32 named object layers used for physics filtering and pointer routing.</summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];

    static Layers()
    {
        string[] known = ["Default", "TransparentFX", "Ignore Raycast", "Ground", "Water", "UI", "Player", "Opponent",
            "PlayerProjectile", "OpponentProjectile", "AllProjectile", "Decor"];
        for (int i = 0; i < known.Length; i++) Names[i] = known[i];
    }

    public const int Default = 0;

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Slots 12 to 31 have no name and give an empty string, as an index out of range does.
    /// </summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            // Unknown names are skipped, since shifting by -1 would set bit 31. Ground and Water
            // give 8 + 16 = 24.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

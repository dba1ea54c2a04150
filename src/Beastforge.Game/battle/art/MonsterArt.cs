namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The look of every monster model: its rig, facing right when unscaled, feet on y = 0, sized in battle units (the
/// battle line's neighbours stand 1 unit apart). Every rig has the animations the battle plays: "IDLE", "WALK",
/// "ATTACK" and "BLASTUP"; events whose name contains "tone" are sounds. The rigs are packaged files
/// ("Skeleton/Monster/&lt;model id&gt;") made by the rig generator in tools/RigForge.
/// </summary>
public static class MonsterArt
{
    public const string RigFolder = "Skeleton/Monster/";

    private static readonly Dictionary<string, SkeletonData> rigs = new(StringComparer.Ordinal);

    /// <summary>The rig of a model (read once and shared; rigs are immutable). A model without a readable rig is
    /// logged and drawn as nothing, with the four animations so a battle still runs.</summary>
    public static SkeletonData Skeleton(string modelId)
    {
        if (!rigs.TryGetValue(modelId, out var rig))
        {
            rig = Load(modelId);
            rigs[modelId] = rig;
        }
        return rig;
    }

    /// <summary>Forgets the rigs read so far.</summary>
    public static void Reset() => rigs.Clear();

    /// <summary>How many rigs have been read and kept.</summary>
    internal static int CachedRigCount => rigs.Count;

    private static SkeletonData Load(string modelId)
    {
        var content = Host.Current?.Content ?? new ContentFiles(ContentFiles.DefaultRoot);
        string path = RigFolder + modelId;
        try
        {
            return SkeletonData.Parse(content.ReadText(path));
        }
        catch (Exception ex) when (ex is IOException or SkeletonDataException or UnauthorizedAccessException)
        {
            Log.Error($"The rig of monster model '{modelId}' ({path}) cannot be read: {ex.Message}");
            return Missing(modelId);
        }
    }

    private static SkeletonData Missing(string modelId)
    {
        var b = new SkeletonBuilder("missing-" + modelId).Bone("root");
        foreach (var name in new[] { "IDLE", "WALK", "ATTACK", "BLASTUP" }) b.Animation(name, 0.8f, static _ => { });
        return b.Build();
    }
}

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
    private static readonly Dictionary<string, Task<SkeletonData>> readingAhead = new(StringComparer.Ordinal);

    /// <summary>The rig of a model (read once and shared; rigs are immutable). A model without a readable rig is
    /// logged and drawn as nothing, with the four animations so a battle still runs.</summary>
    public static SkeletonData Skeleton(string modelId)
    {
        if (TryGetReady(modelId, out var ready)) return ready;
        if (readingAhead.TryGetValue(modelId, out var reading)) reading.Wait(Timeout.Infinite, CancellationToken.None);
        if (TryGetReady(modelId, out ready)) return ready;
        var rig = Load(modelId);
        rigs[modelId] = rig;
        return rig;
    }

    /// <summary>
    /// Starts reading a model's rig on a worker thread, so that a screen can show before it is read (the start screen
    /// shows while the game data loads). <see cref="TryGetReady"/> says when it is there.
    /// </summary>
    public static void ReadAhead(string modelId)
    {
        if (rigs.ContainsKey(modelId) || readingAhead.ContainsKey(modelId)) return;
        var content = Host.Current?.Content ?? new ContentFiles(ContentFiles.DefaultRoot);
        readingAhead[modelId] = Task.Run(() => SkeletonData.Parse(content.ReadText(RigFolder + modelId)));
    }

    /// <summary>The rig if it is read already (or its reading ahead has finished); false while it is still being read.</summary>
    public static bool TryGetReady(string modelId, out SkeletonData rig)
    {
        if (rigs.TryGetValue(modelId, out rig!)) return true;
        if (!readingAhead.TryGetValue(modelId, out var reading) || !reading.IsCompleted) return false;
        readingAhead.Remove(modelId);
        // A rig that could not be read ahead is read again here, where the failure is logged as any other.
        rig = reading.IsCompletedSuccessfully ? reading.Result : Load(modelId);
        rigs[modelId] = rig;
        return true;
    }

    /// <summary>Forgets the rigs read so far (and any still being read ahead).</summary>
    public static void Reset()
    {
        rigs.Clear();
        readingAhead.Clear();
    }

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

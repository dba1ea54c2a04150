namespace ZoltGame;

/// <summary>
/// One of the start screen's two monsters: it waits for its rig, read ahead on a worker thread, and then plays its idle
/// animation, so reading the rigs does not hold back the start screen's first frame.
/// </summary>
public sealed class StartSceneCreature : Component
{
    public string ModelId { get; set; } = "";

    /// <summary>The monster's animation, once its rig is there.</summary>
    public SkeletonAnimation? Animation { get; private set; }

    protected override void OnFrame()
    {
        if (Animation != null || !MonsterArt.TryGetReady(ModelId, out var rig)) return;
        Animation = SceneObject.AddComponent<SkeletonAnimation>();
        Animation.SortingLayerName = "Character";
        Animation.Initialize(rig, null, "IDLE", true);
        Enabled = false;
    }
}


/*
 * Turns a requested scene type into a scene name and a transition prefab, then creates the
 * transition object that receives the name. Configure fills three lookup tables from the game data
 * when the component starts, and LoadScreen needs a match in each of them. LoadTilesTransition
 * takes a separate path that uses only the transition table and names no target scene.
 */
namespace ZoltGame;

/// <summary>Every change of scene goes through here: which engine scene a scene type is, and which transition plays.</summary>
public sealed class SMSceneManager : Component
{
    public static SMSceneManager? Instance { get; internal set; }

    public readonly Dictionary<SceneType, string> sceneTypeToNameDic = [];
    public readonly Dictionary<SceneTransitionType, SceneTransition> transitionDic = [];
    public readonly Dictionary<SceneType, SceneTransitionType> sceneToTransitionDic = [];

    public SceneType CurrentScene { get; private set; }
    public SceneType LastScene { get; private set; }

    /// <summary>The transition running now, if any.</summary>
    public SMTransition? ActiveTransition { get; internal set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Another manager may have taken over Instance since this one was created; its reference
        // must survive this one's destruction.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => Configure(ZoltGameData.Instance?.sceneTransitionConfig ?? new SceneTransitionConfig());

    /// <summary>
    /// Adds to the tables without clearing them. For a duplicate key the first entry stays in force
    /// and the later one is only logged.
    /// </summary>
    internal void Configure(SceneTransitionConfig config)
    {
        foreach (var item in config.sceneTypeToNameArray)
        {
            if (!sceneTypeToNameDic.TryAdd(item.sceneType, item.sceneName)) Log.Error("scene already exist: " + item.sceneType);
        }
        foreach (var item in config.transitionArray)
        {
            if (!transitionDic.TryAdd(item.transitionType, item)) Log.Error("scene transition type already exist: " + item.transitionType);
        }
        foreach (var item in config.sceneToTransitionArray)
        {
            if (!sceneToTransitionDic.TryAdd(item.sceneType, item.transition)) Log.Error("scene type already exist: " + item.sceneType);
        }
    }

    /// <summary>
    /// Resolves the type in two steps, scene to name and transition type, then transition type to
    /// prefab. A missing entry is logged and leaves the current scene and any running transition as
    /// they are.
    /// </summary>
    public void LoadScreen(SceneType targetScene)
    {
        if (!sceneTypeToNameDic.TryGetValue(targetScene, out var sceneName) || !sceneToTransitionDic.TryGetValue(targetScene, out var transitionType))
        {
            Log.Error("场景未添加到gamedata中： " + targetScene);
            return;
        }
        if (!transitionDic.TryGetValue(transitionType, out var transition))
        {
            Log.Error("场景切换未添加到gamedata中： " + transitionType);
            return;
        }
        Log.Info($"Scene change to {targetScene} ({sceneName}) with the {transitionType} transition");
        LoadScreen(sceneName, transition.prefabPath);
        // Runs after the load call, so an exception thrown there leaves both properties unchanged.
        // LastScene must be copied before CurrentScene is overwritten.
        LastScene = CurrentScene;
        CurrentScene = targetScene;
    }

    /// <summary>
    /// Creates the transition and hands it the scene name; nothing here loads the scene itself. An
    /// empty prefab path is only logged, while an unknown path or a prefab without an SMTransition
    /// throws.
    /// </summary>
    public void LoadScreen(string screenId, string transitionPrefab)
    {
        if (string.IsNullOrEmpty(transitionPrefab))
        {
            Log.Error("given transition prefab must not be null or empty.");
            return;
        }
        if (!Core.Templates.Has(transitionPrefab)) throw new ArgumentException("no transition prefab found at path " + transitionPrefab);
        var obj = Core.Templates.Instantiate(transitionPrefab)!;
        var transition = obj.GetComponent<SMTransition>();
        if (transition == null)
        {
            // The copy already exists at this point, so it is destroyed before the throw to avoid
            // leaving a stray object behind.
            obj.Destroy();
            throw new ArgumentException("no transition found at prefab " + transitionPrefab);
        }
        // Assigned after Instantiate has returned, so code that runs during instantiation can't
        // read this name yet.
        transition.screenId = screenId;
        ActiveTransition = transition;
    }

    /// <summary>Plays only the uncovering half of the tiles transition, over <paramref name="picture"/> when given.</summary>
    public void LoadTilesTransition(IDrawable? picture)
    {
        if (!transitionDic.TryGetValue(SceneTransitionType.TILES, out var tiles))
        {
            Log.Error("given transition type not in dictionary");
            return;
        }
        if (!Core.Templates.Has(tiles.prefabPath)) throw new ArgumentException("no transition prefab found at path " + tiles.prefabPath);
        var obj = Core.Templates.Instantiate(tiles.prefabPath)!;
        var transition = obj.GetComponent<SMTilesTransition>() ?? throw new ArgumentException("no transition found at prefab " + tiles.prefabPath);
        // Square tiles, eight to the screen width by integer division: a width of 1920 gives tiles
        // of 240.
        int side = Core.ScreenWidth / 8;
        transition.preferredTileSize = new int2(side, side);
        transition.heldPicture = picture;
        transition.JustTransitionIn = true;
    }
}

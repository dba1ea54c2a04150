/*
 * Boots the whole game and drives scene changes through SMSceneManager. A change asked for by
 * SceneType goes through three maps: type to scene name, type to transition type, and transition
 * type to prefab path. The other form of LoadScreen takes the scene name and the prefab path
 * directly. Either way the transition covers the screen, the new scene loads while it is covered,
 * and the screen opens again; ActiveTransition is null once that is over. Nothing moves unless a
 * test runs frames, so checks made right after LoadScreen see the old scene still active.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

/// <summary>Scene changes on the booted game: the configured maps, the log lines for bad configuration, the transition protocol.</summary>
public class SceneManagerTests
{
    /// <summary>
    /// Makes a button whose place is known on any canvas. It is anchored to the top left corner
    /// with its centre 120 across and 80 down, so it spans 40 to 200 across and 35 to 125 down,
    /// clear of the edges.
    /// </summary>
    private static Button ProbeButton(SceneObject canvasRoot, Action clicked)
    {
        var button = Ui.CreateButton("probe", canvasRoot, "probe");
        var rt = (RectTransform)button.Transform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(160, 90);
        rt.AnchoredPosition = new Vector2(120, -80);
        button.OnClick.AddListener(clicked);
        return button;
    }

    [Fact]
    public void The_maps_follow_the_shipped_configuration_and_name_real_scenes_and_transitions()
    {
        using var game = TestGame.Boot();
        game.Frames();
        var m = game.Scenes;

        Assert.Equal(new Dictionary<SceneType, string>
        {
            [SceneType.STARTSCENE] = "StartScene",
            [SceneType.HOMESCENE] = "HomeScene",
            [SceneType.FIGHTSCENE] = "FightScene",
        }, m.sceneTypeToNameDic);
        Assert.Equal(new Dictionary<SceneType, SceneTransitionType>
        {
            [SceneType.HOMESCENE] = SceneTransitionType.DOOR,
            [SceneType.FIGHTSCENE] = SceneTransitionType.TILES,
            [SceneType.STARTSCENE] = SceneTransitionType.PIXEL,
        }, m.sceneToTransitionDic);
        Assert.Equal("Prefab/Transition/Tiles", m.transitionDic[SceneTransitionType.TILES].prefabPath);
        Assert.Equal("Prefab/Transition/Pixel", m.transitionDic[SceneTransitionType.PIXEL].prefabPath);
        Assert.Equal("Prefab/Transition/Door", m.transitionDic[SceneTransitionType.DOOR].prefabPath);
        // Ties the configuration to what the game registers, so a mistyped name fails here and not
        // at the moment a player changes scene.
        Assert.All(m.sceneTypeToNameDic.Values, name => Assert.True(game.Host.Scenes.Has(name), name + " is not a registered scene"));
        Assert.All(m.transitionDic.Values, t => Assert.True(game.Host.Templates.Has(t.prefabPath), t.prefabPath + " is not a template"));
        // Both fields already read HOMESCENE after the boot, although the active scene is still
        // StartScene. They are not a report of what is loaded.
        Assert.Equal(SceneType.HOMESCENE, m.CurrentScene);
        Assert.Equal(SceneType.HOMESCENE, m.LastScene);
        Assert.Null(m.ActiveTransition);
        Assert.False(game.Logs.Contains("already exist"));
    }

    [Fact]
    public void A_configuration_with_duplicates_keeps_the_first_entries_and_logs_each_duplicate()
    {
        using var content = new ContentCopy();
        // Replace leaves the text alone when it finds no match, so a change in the layout of the
        // JSON would silently drop an edit. The array length of 4 and the three log lines below
        // prove that each edit took hold.
        content.Edit("Data/ZoltGameData.json", text => text
            .Replace("{ \"sceneType\": \"HOMESCENE\", \"sceneName\": \"HomeScene\" },",
                "{ \"sceneType\": \"HOMESCENE\", \"sceneName\": \"HomeScene\" }, { \"sceneType\": \"HOMESCENE\", \"sceneName\": \"FightScene\" },", StringComparison.Ordinal)
            .Replace("{ \"transitionType\": \"DOOR\", \"prefabPath\": \"Prefab/Transition/Door\" }",
                "{ \"transitionType\": \"DOOR\", \"prefabPath\": \"Prefab/Transition/Door\" }, { \"transitionType\": \"DOOR\", \"prefabPath\": \"Prefab/Transition/Pixel\" }", StringComparison.Ordinal)
            .Replace("{ \"sceneType\": \"HOMESCENE\", \"transition\": \"DOOR\" },",
                "{ \"sceneType\": \"HOMESCENE\", \"transition\": \"DOOR\" }, { \"sceneType\": \"HOMESCENE\", \"transition\": \"PIXEL\" },", StringComparison.Ordinal));

        using var game = TestGame.Boot(contentRoot: content.Root);
        game.Frames();
        var m = game.Scenes;

        Assert.Equal(4, ZoltGameData.Instance!.sceneTransitionConfig.sceneTypeToNameArray.Length);
        Assert.True(game.Logs.Contains("scene already exist: HOMESCENE", LogLevel.Error));
        Assert.True(game.Logs.Contains("scene transition type already exist: DOOR", LogLevel.Error));
        Assert.True(game.Logs.Contains("scene type already exist: HOMESCENE", LogLevel.Error));
        // The trailing colon and space keep the two other messages out of this count, so it shows
        // that one duplicate gives one line.
        Assert.Equal(1, game.Logs.Count("scene already exist: "));
        Assert.Equal("HomeScene", m.sceneTypeToNameDic[SceneType.HOMESCENE]);
        Assert.Equal("Prefab/Transition/Door", m.transitionDic[SceneTransitionType.DOOR].prefabPath);
        Assert.Equal(SceneTransitionType.DOOR, m.sceneToTransitionDic[SceneType.HOMESCENE]);

        // Uses the maps for real. The duplicate entry asked for PIXEL, so a door here means the
        // first entry won.
        game.PressPlay();
        Assert.IsType<SMDoorTransition>(m.ActiveTransition);
        game.WaitUntilHome();
    }

    /// <summary>
    /// Breaks one of the three lookups per case. A missing name and a missing scene-to-transition
    /// entry share one message, while a missing prefab entry names the transition type. None of
    /// them throws.
    /// </summary>
    [Theory]
    [InlineData("name", "场景未添加到gamedata中： FIGHTSCENE")]
    [InlineData("sceneTransition", "场景未添加到gamedata中： FIGHTSCENE")]
    [InlineData("transition", "场景切换未添加到gamedata中： TILES")]
    public void A_scene_without_configuration_logs_and_changes_nothing(string missing, string line)
    {
        using var game = TestGame.Boot();
        game.Frames();
        var m = game.Scenes;
        switch (missing)
        {
            case "name": m.sceneTypeToNameDic.Remove(SceneType.FIGHTSCENE); break;
            case "sceneTransition": m.sceneToTransitionDic.Remove(SceneType.FIGHTSCENE); break;
            default: m.transitionDic.Remove(SceneTransitionType.TILES); break;
        }

        m.LoadScreen(SceneType.FIGHTSCENE);

        Assert.True(game.Logs.Contains(line, LogLevel.Error));
        Assert.Null(m.ActiveTransition);
        Assert.Equal(SceneType.HOMESCENE, m.CurrentScene);
        Assert.Equal(SceneType.HOMESCENE, m.LastScene);
        // Gives a transition that was wrongly started time to appear or to change the scene before
        // the checks below.
        game.Frames(40);
        Assert.Empty(game.Host.World.FindAll<SMTransition>());
        Assert.Equal("StartScene", game.Host.Scenes.ActiveScene);
        Assert.NotNull(StartSceneView.Instance);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_transition_template_is_refused_with_a_log_line(string? prefab)
    {
        using var game = TestGame.Boot();
        game.Scenes.LoadScreen("HomeScene", prefab!);
        // A null or empty path is only logged, unlike a path that leads to nothing usable, which
        // throws in the next test.
        Assert.True(game.Logs.Contains("given transition prefab must not be null or empty.", LogLevel.Error));
        Assert.Null(game.Scenes.ActiveTransition);
        game.Frames(40);
        Assert.Equal("StartScene", game.Host.Scenes.ActiveScene);
    }

    /// <summary>
    /// The first path has no template at all. The second names a real template without a transition
    /// on it, which can be found out only by making a copy.
    /// </summary>
    [Theory]
    [InlineData("Prefab/Transition/Nope", "no transition prefab found at path Prefab/Transition/Nope")]
    [InlineData("Prefab/Effect/PenXue", "no transition found at prefab Prefab/Effect/PenXue")]
    public void A_wrong_transition_template_fails_the_caller_and_changes_nothing(string prefab, string message)
    {
        using var game = TestGame.Boot();
        game.Frames();

        var ex = Assert.Throws<ArgumentException>(() => game.Scenes.LoadScreen("HomeScene", prefab));
        // Compares the whole message. Giving the exception a parameter name would make .NET append
        // it to the text and fail this line.
        Assert.Equal(message, ex.Message);
        Assert.Null(game.Scenes.ActiveTransition);
        game.Frames(40);
        Assert.Equal("StartScene", game.Host.Scenes.ActiveScene);
        // The copy made to look for the transition is not left lying around.
        Assert.Null(game.Host.World.Find("PenXue"));
    }

    [Fact]
    public void A_configured_transition_that_is_not_a_template_fails_before_the_scene_fields_change()
    {
        using var game = TestGame.Boot();
        var m = game.Scenes;
        game.Frames();
        // Here the entry exists but its path leads nowhere. All three lookups succeed, and the
        // failure comes only when the transition is to be made.
        m.transitionDic[SceneTransitionType.TILES] = new SceneTransition { transitionType = SceneTransitionType.TILES, prefabPath = "Prefab/Transition/Gone" };

        var ex = Assert.Throws<ArgumentException>(() => m.LoadScreen(SceneType.FIGHTSCENE));

        Assert.Equal("no transition prefab found at path Prefab/Transition/Gone", ex.Message);
        // FIGHTSCENE here would mean the fields were set before the transition was known to exist,
        // leaving the manager naming a scene that never loads.
        Assert.Equal(SceneType.HOMESCENE, m.CurrentScene);
        Assert.Equal(SceneType.HOMESCENE, m.LastScene);
    }

    [Fact]
    public void The_scene_fields_change_when_the_change_is_asked_for_not_when_it_is_done()
    {
        using var game = TestGame.Boot();
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();
        var m = game.Scenes;

        // No frame runs between this call and the checks below. The fields move at once, while the
        // loaded scene and its view are still the old ones.
        m.LoadScreen(SceneType.FIGHTSCENE);
        Assert.Equal(SceneType.HOMESCENE, m.LastScene);
        Assert.Equal(SceneType.FIGHTSCENE, m.CurrentScene);
        Assert.Equal("HomeScene", game.Host.Scenes.ActiveScene);
        Assert.NotNull(HomeSceneMainMenuView.Instance);
        // TILES belongs to the fight scene, so the effect is chosen by the scene being entered,
        // not the one being left.
        Assert.IsType<SMTilesTransition>(m.ActiveTransition);

        game.WaitUntil(() => game.Host.Scenes.ActiveScene == "FightScene", TestGame.TransitionFrameCap, "the fight scene");
        game.WaitUntilTransitionEnds();
        Assert.Null(HomeSceneMainMenuView.Instance);

        m.LoadScreen(SceneType.HOMESCENE);
        Assert.Equal(SceneType.FIGHTSCENE, m.LastScene);
        Assert.Equal(SceneType.HOMESCENE, m.CurrentScene);
        Assert.Equal("FightScene", game.Host.Scenes.ActiveScene);
        game.WaitUntilHome();
        // The manager outlives both scene changes, so a reference held across them stays valid.
        Assert.Same(m, SMSceneManager.Instance);
    }

    [Theory]
    [InlineData(SceneTransitionType.TILES, typeof(SMTilesTransition))]
    [InlineData(SceneTransitionType.PIXEL, typeof(SMPixelTransition))]
    [InlineData(SceneTransitionType.DOOR, typeof(SMDoorTransition))]
    public void Each_transition_covers_the_screen_loads_while_covered_uncovers_and_removes_itself(SceneTransitionType type, Type effect)
    {
        using var game = TestGame.Boot();
        game.Frames();
        var m = game.Scenes;

        // Goes by name and path, so each effect is tried on the same target scene whatever the
        // configured maps say.
        m.LoadScreen("HomeScene", m.transitionDic[type].prefabPath);
        var t = m.ActiveTransition!;
        Assert.IsType(effect, t);
        Assert.Equal("HomeScene", t.screenId);

        var states = new List<TransitionState>();
        // Below zero means the new scene has not been seen yet. It is filled once, on the first
        // frame that has HomeScene active.
        float coverAtLoad = -1;
        int trianglesWhileCovered = 0;
        // The cap turns a transition that never ends into a failed assertion and not an endless
        // loop.
        for (int i = 0; i < TestGame.TransitionFrameCap && !t.IsDestroyed; i++)
        {
            game.Frames();
            // The transition may have removed itself during the frame just run, and its last
            // values should not be recorded.
            if (t.IsDestroyed) break;
            // Notes only changes of state, so the list holds the order of the phases however many
            // frames each one lasts.
            if (states.Count == 0 || states[^1] != t.state) states.Add(t.state);
            if (coverAtLoad < 0 && game.Host.Scenes.ActiveScene == "HomeScene") coverAtLoad = t.Cover;
            // Keeps the highest count over the covered frames; above zero proves that something
            // was really drawn while the screen was covered.
            if (t.state == TransitionState.Hold) trianglesWhileCovered = Math.Max(trianglesWhileCovered, game.Screen.TrianglesDrawn);
        }

        Assert.True(t.IsDestroyed, "the transition did not end");
        Assert.Equal([TransitionState.Out, TransitionState.Hold, TransitionState.In], states);
        // The scene must change at full cover. Anything less would let the player see the swap.
        Assert.Equal(1f, coverAtLoad);
        Assert.True(trianglesWhileCovered > 0);
        Assert.Null(m.ActiveTransition);
        Assert.True(t.mask!.IsDestroyed);
        Assert.Null(game.Host.World.Find("TransitionMask"));
        Assert.NotNull(HomeSceneMainMenuView.Instance);
    }

    [Fact]
    public void Taps_on_the_old_and_the_new_scene_do_nothing_while_the_mask_is_up()
    {
        using var game = TestGame.Boot();
        game.Frames();
        int oldClicks = 0, newClicks = 0;
        var old = ProbeButton(game.View.SceneObject, () => oldClicks++);
        game.Frames();
        // Proves first that the button works where it is. Without this, the missing clicks later
        // would prove nothing.
        game.Tap(old.SceneObject);
        Assert.Equal(1, oldClicks);

        game.PressPlay();
        var t = game.Scenes.ActiveTransition!;
        // Waits until the mask exists and the screen is partly closed, so the tap falls in the
        // middle of the closing phase.
        game.WaitUntil(() => t.mask != null && t.state == TransitionState.Out && t.Cover > 0.2f, 60, "the screen to start closing");
        game.Tap(old.SceneObject);
        Assert.Equal(1, oldClicks);

        game.WaitUntil(() => HomeSceneMainMenuView.Instance != null, TestGame.TransitionFrameCap, "the home scene");
        var fresh = ProbeButton(HomeSceneMainMenuView.Instance!.SceneObject, () => newClicks++);
        // The upper limit on Cover puts the tap after the opening has begun, and the next
        // assertion confirms that the transition is still alive.
        game.WaitUntil(() => t.state == TransitionState.In && t.Cover < 0.9f, 60, "the screen to start opening");
        Assert.False(t.IsDestroyed);
        game.Tap(fresh.SceneObject);
        Assert.Equal(0, newClicks);

        game.WaitUntilTransitionEnds();
        // The same button in the same place now answers, so it was the transition that held back
        // the earlier tap.
        game.Tap(fresh.SceneObject);
        Assert.Equal(1, newClicks);
    }

    [Fact]
    public void Every_scene_change_empties_the_pools_and_the_next_request_builds_a_new_one()
    {
        using var game = TestGame.Boot();
        game.Frames();
        const string pool = "Prefab/Effect/PenXue";
        var before = ResourceManager.Instance.GetObjectFromPool(pool, autoCreate: 2, poolObjectType: typeof(ParticlePoolObject))!;
        // Kept for comparison: the name is the same after the change, so only the object identity
        // can show that the pool is a new one.
        var first = ResourceManager.Instance.GetPool(pool)!;
        Assert.NotNull(before);

        game.PressPlay();
        game.WaitUntilHome();

        Assert.False(ResourceManager.Instance.HasPool(pool));
        Assert.True(before.IsDestroyed);
        var after = ResourceManager.Instance.GetObjectFromPool(pool, autoCreate: 2, poolObjectType: typeof(ParticlePoolObject));
        Assert.NotNull(after);
        Assert.NotSame(first, ResourceManager.Instance.GetPool(pool));
        Assert.NotSame(before, after);
    }

    [Fact]
    public void The_uncovering_tiles_alone_play_over_the_current_scene_without_blocking_it()
    {
        using var game = TestGame.Boot();
        game.Frames();
        int clicks = 0;
        var probe = ProbeButton(game.View.SceneObject, () => clicks++);

        // Runs the opening half by itself. No scene name is given, the first state seen is In, and
        // the start scene stays loaded to the end.
        game.Scenes.LoadTilesTransition(null);
        game.Frames();
        var t = game.Host.World.FindFirst<SMTilesTransition>()!;
        Assert.True(t.JustTransitionIn);
        // Both sides come from the screen width, so the preferred tiles are square and about eight
        // fit across.
        Assert.Equal(new int2(game.Host.ScreenWidth / 8, game.Host.ScreenWidth / 8), t.preferredTileSize);
        Assert.Equal(TransitionState.In, t.state);
        // Taps must get through here, unlike during a full scene change, because the current scene
        // is already in use beneath the tiles.
        game.Tap(probe.SceneObject);
        Assert.Equal(1, clicks);

        game.WaitUntil(() => t.IsDestroyed, TestGame.TransitionFrameCap, "the tiles to finish");
        Assert.Equal("StartScene", game.Host.Scenes.ActiveScene);
        Assert.NotNull(StartSceneView.Instance);
    }

    /// <summary>A scene component that takes one pooled object in each of its first hooks.</summary>
    private sealed class PoolTaker : Component
    {
        public const string PoolName = "probe_box";
        /// <summary>
        /// Keyed by hook name. The test also reads the keys as the order in which the hooks ran.
        /// </summary>
        public readonly Dictionary<string, SceneObject?> Taken = [];
        private bool framed;

        /// <summary>
        /// The first take makes the pool and later ones draw from it, so all three stay in one pool
        /// unless something clears it in between.
        /// </summary>
        private void Take(string hook) =>
            Taken[hook] = ResourceManager.Instance.GetObjectFromPool(PoolName, autoCreate: 2, createEmpty: true);

        protected override void OnCreated() => Take("created");
        protected override void OnStart() => Take("start");

        protected override void OnFrame()
        {
            // OnFrame runs again and again, and only its first run may take an object, or the
            // in-use count of 3 would not hold.
            if (framed) return;
            framed = true;
            Take("first frame");
        }
    }

    [Fact]
    public void Objects_a_new_scene_takes_from_a_pool_while_it_starts_survive_the_transition()
    {
        using var game = TestGame.Boot();
        game.Frames();
        PoolTaker? taker = null;
        // The builder runs when the scene loads, so taker stays null until the transition has got
        // that far.
        game.Host.Scenes.Register("PoolScene", () => taker = new SceneObject("taker").AddComponent<PoolTaker>());
        // A pool of the old scene is still emptied by the change.
        var old = ResourceManager.Instance.GetObjectFromPool("Prefab/Effect/PenXue", autoCreate: 2, poolObjectType: typeof(ParticlePoolObject))!;

        // The old pools have to be emptied before the new scene's first hooks run. Clearing any
        // later would destroy objects the new scene had just taken.
        game.Scenes.LoadScreen("PoolScene", game.Scenes.transitionDic[SceneTransitionType.TILES].prefabPath);
        game.WaitUntilTransitionEnds();
        game.Frames(3);

        Assert.True(old.IsDestroyed);
        Assert.False(ResourceManager.Instance.HasPool("Prefab/Effect/PenXue"));
        Assert.Equal(["created", "start", "first frame"], taker!.Taken.Keys);
        Assert.All(taker.Taken, e => Assert.True(e.Value is { IsDestroyed: false }, "the object taken in " + e.Key + " was destroyed"));
        var pool = ResourceManager.Instance.GetPool(PoolTaker.PoolName);
        Assert.NotNull(pool);
        // One for each hook. If the pools were cleared after "created", for example, a new pool
        // would count only 2.
        Assert.Equal(3, pool!.ObjectsInUse);
        Assert.False(pool.RootObj!.IsDestroyed);
    }

    [Fact]
    public void A_scene_name_that_is_not_registered_is_logged_and_the_taps_come_back()
    {
        using var game = TestGame.Boot();
        game.Frames();
        int clicks = 0;
        var probe = ProbeButton(game.View.SceneObject, () => clicks++);

        // Unlike a bad prefab path, a bad scene name does not throw here. The transition starts,
        // the error is logged, and the effect still has to finish and take its mask away, or the
        // old scene could no longer be tapped.
        game.Scenes.LoadScreen("NoSuchScene", game.Scenes.transitionDic[SceneTransitionType.PIXEL].prefabPath);
        game.WaitUntilTransitionEnds();

        Assert.True(game.Logs.Contains("NoSuchScene", LogLevel.Error));
        Assert.Null(game.Host.World.Find("TransitionMask"));
        Assert.Equal("StartScene", game.Host.Scenes.ActiveScene);
        game.Tap(probe.SceneObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Going_back_to_the_start_scene_offers_play_again_and_it_leads_home_again()
    {
        using var game = TestGame.Boot();
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();
        var framework = game.Framework;

        game.Scenes.LoadScreen(SceneType.STARTSCENE);
        // The view does not exist until the start scene has loaded, and comparing with true makes
        // a null count as not ready. The transition must be over as well, or its mask would
        // swallow the press.
        game.WaitUntil(() => StartSceneView.Instance?.IsReady == true && game.Scenes.ActiveTransition == null,
            TestGame.TransitionFrameCap, "the start screen to be ready again");
        game.Frames();

        // The start scene boots a fresh framework in place of the old one (a reset goes this way).
        Assert.True(framework.IsDestroyed);
        // Reads game.Framework again, because the reference taken earlier is now the destroyed
        // one. Exactly one framework and one scene manager may be left.
        Assert.Same(game.Framework, Assert.Single(game.Host.World.FindAll<ZoltGameFramework>()));
        Assert.Single(game.Host.World.FindAll<SMSceneManager>());
        Assert.Equal(LoadEvenetType.SUCCESS, game.View.Result);
        Assert.True(game.ShowsEnglish("95"), "the ready prompt is not on screen");
        Assert.True(game.View.playButton!.SceneObject.ActiveInHierarchy);

        game.PressPlay();
        game.WaitUntilHome();
        Assert.Equal(SceneType.HOMESCENE, game.Scenes.CurrentScene);
        Assert.Equal("HomeScene", game.Host.Scenes.ActiveScene);
        Assert.Null(game.Host.World.Find("TransitionMask"));
    }

    [Fact]
    public void A_transition_finishes_while_a_paused_battle_has_the_time_scale_at_zero()
    {
        using var game = TestGame.Boot();
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();

        game.Scenes.LoadScreen(SceneType.FIGHTSCENE);
        // Pauses before any frame of the transition has run, so the whole effect has to advance
        // without scaled time. If it followed the time scale, the wait below would run into its
        // cap.
        TimeManager.Instance!.Pause(true);
        Assert.Equal(0, game.Host.Clock.TimeScale);
        game.WaitUntil(() => game.Host.Scenes.ActiveScene == "FightScene", TestGame.TransitionFrameCap, "the fight scene");
        game.WaitUntilTransitionEnds();

        Assert.Null(game.Host.World.Find("TransitionMask"));
        // The scene change must leave the pause alone: the scale is still zero when the transition
        // ends.
        Assert.Equal(0, game.Host.Clock.TimeScale);
    }
}

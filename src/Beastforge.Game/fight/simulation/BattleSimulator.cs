namespace ZoltGame.Fight;

/// <summary>
/// Plays battles through the real fight scene on a headless host with nothing drawn: the profile's team against the
/// stage the profile points at, each battle on its own seed. The counters the fight view and the result screens
/// would change (the day, the stage's gold, the hunt's ladder) are changed here by the same rules, since those
/// screens are not opened.
/// </summary>
public sealed class BattleSimulator
{
    /// <summary>Game seconds a battle may last before it is called undecided (a wave nobody can finish).</summary>
    public const float MaxBattleSeconds = 600f;

    /// <summary>Frames the boot may take before the simulator gives up on it.</summary>
    public const int BootFrameCap = 600;

    private readonly Host host;

    public BattleSimulator(Host host) => this.host = host;

    /// <summary>Game seconds simulated so far, every frame of every battle counted (wave intros and gaps too).</summary>
    public double SimulatedSeconds { get; private set; }

    private readonly BattleStateHash battles = new();

    /// <summary>The state hashes of every battle fought so far, folded in order: one figure for a whole campaign.</summary>
    public ulong Hash => battles.Value;

    /// <summary>How many battles were fought so far.</summary>
    public int Battles { get; private set; }

    public static StrategyGameData Data => StrategyGameData.Instance ?? throw new InvalidOperationException("The game data is not loaded.");

    /// <summary>Opens the start scene and steps until the game data is loaded; throws with the boot's own reason otherwise.</summary>
    public void Boot()
    {
        host.Scenes.LoadNow(GameEntry.FirstScene);
        for (int i = 0; i < BootFrameCap && StartSceneView.Instance?.Result == null; i++) host.RunFrame();
        if (StartSceneView.Instance?.Result != LoadEvenetType.SUCCESS)
            throw new InvalidOperationException("The game data could not be loaded: " + (ZoltGameFramework.Instance?.LoadError ?? "the boot did not finish"));
    }

    /// <summary>
    /// Fights one battle of <paramref name="mode"/> with the profile's current team, the random source seeded with
    /// <paramref name="seed"/>, then pays and counts it as the result screens would.
    /// </summary>
    public BattleOutcome Fight(GameMode mode, int seed)
    {
        var data = Data;
        data.missionConfig.currentGameMode = mode;
        host.Options.Seed = seed;
        bool openViews = FightSceneManager.OpenViews;
        FightSceneManager.OpenViews = false;
        var effects = ParticleManager.Instance;
        bool showsEffects = effects?.ShowsEffects ?? true;
        if (effects != null) effects.ShowsEffects = false;
        try
        {
            return Play(data, mode, seed);
        }
        finally
        {
            FightSceneManager.OpenViews = openViews;
            if (effects != null) effects.ShowsEffects = showsEffects;
        }
    }

    private BattleOutcome Play(StrategyGameData data, GameMode mode, int seed)
    {
        var previous = FightSceneManager.Instance;
        var load = host.Scenes.Load(FightSceneTemplate.SceneName);
        load.BeforeBuild = static () => ResourceManager.Instance.ClearPool();
        int frames = 0;
        while ((FightSceneManager.Instance is not { Started: true } || FightSceneManager.Instance == previous) && frames < BootFrameCap) { host.RunFrame(); frames++; }
        var manager = FightSceneManager.Instance;
        if (manager is not { Started: true } || manager == previous) throw new InvalidOperationException("The fight scene did not start.");
        TurnLooksOff();
        // The day is counted when the battle begins, as the fight view does when it first shows.
        data.profile.AccumulatedDay += 1;
        float dt = 0;
        int fought = 0;
        int cap = (int)(MaxBattleSeconds / Math.Max(host.Clock.FixedDeltaTime, 1e-3f));
        var hash = new BattleStateHash();
        while (manager.Result == null && fought < cap)
        {
            host.RunFrame();
            dt += host.Clock.DeltaTime;
            fought++;
            if (CharacterLoader.Instance is { } loader) hash.AddFrame(loader);
        }
        frames += fought;
        SimulatedSeconds += dt;
        var result = manager.Result switch
        {
            ZoltEventType.GAME_END_WIN => SimulatedResult.Victory,
            ZoltEventType.GAME_CLEAR => SimulatedResult.Cleared,
            ZoltEventType.GAME_END_FAIL => SimulatedResult.Defeat,
            _ => SimulatedResult.Undecided,
        };
        PayOut(data, mode, result);
        battles.Fold(hash.Value);
        Battles++;
        return new BattleOutcome(seed, result, dt, hash.Value);
    }

    /// <summary>What the victory, clearance and defeat screens pay and count (the fight scene has already moved the
    /// campaign on after a main-mission win).</summary>
    private static void PayOut(StrategyGameData data, GameMode mode, SimulatedResult result)
    {
        var profile = data.profile;
        switch (result)
        {
            case SimulatedResult.Victory when mode == GameMode.MainMission:
                // Paid as the victory screen pays it: the fight's win noted this gold as owed, and settling it here
                // keeps the next start from paying it again.
                profile.PayReward(data.stageDataList[Math.Min(profile.MissionDay, data.stageDataList.Count - 1)].goldReward);
                break;
            case SimulatedResult.Victory:
                HuntRecord.Won(profile.HuntDay);
                profile.AddGold(data.huntStageDataList[profile.HuntDay].goldReward);
                profile.HuntDay = Math.Min(profile.HuntDay + 1, data.huntStageDataList.Count - 1);
                break;
            case SimulatedResult.Cleared:
                profile.PayReward(data.stageDataList[^1].goldReward);
                PlayedSettings.ClearCampaign(profile.AccumulatedDay);
                break;
            case SimulatedResult.Defeat when mode == GameMode.Hunt:
            case SimulatedResult.Undecided when mode == GameMode.Hunt:
                // An undecided hunt is one the player leaves through the pause screen, which costs the same.
                FailView.FallBackInTheHunt(data);
                break;
        }
    }

    /// <summary>
    /// Stops everything that is only seen: cameras, canvases, skeleton poses and the scrolling backgrounds. None of them decides a
    /// battle (the battle's rolls come from the seeded source, effects and scenery from the cosmetic one).
    /// </summary>
    private void TurnLooksOff()
    {
        var world = host.World;
        foreach (var camera in world.FindAll<Camera>()) camera.Enabled = false;
        foreach (var canvas in world.FindAll<Canvas>()) canvas.Enabled = false;
        foreach (var skeleton in world.FindAll<SkeletonAnimation>()) skeleton.Enabled = false;
        var root = FightSceneManager.Instance?.SceneObject;
        root?.Find(FightSceneTemplate.MainBackground)?.SetActive(false);
        root?.Find(FightSceneTemplate.HuntBackground)?.SetActive(false);
    }
}

using System.Collections;
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// Drives one battle: builds the waves of the mode being played, spawns the player's team and each wave, holds
/// everyone still while a wave is announced, counts the dead and posts exactly one end notification two seconds after
/// the death that decides the battle.
/// </summary>
public sealed class FightSceneManager : Component
{
    public const float FIGHT_DELAY_TIME = 2.5f;
    public const float NEXT_WAVE_WAIT_TIME = 2.5f;

    /// <summary>Seconds between the deciding death and the end notification.</summary>
    public const float END_NOTIFICATION_DELAY = 2.0f;

    /// <summary>Seconds between a wave's spawning and its announcement.</summary>
    public const float WAVE_NOTIFICATION_DELAY = 0.5f;

    public const string TrophyKey = "TrophyHasBeenGiven";
    public const string TrophyMarker = "given";
    public const string MusicName = "Music_FightScene";

    public static FightSceneManager? Instance { get; internal set; }

    public int currentBatchIndex;
    public WaveData[] allWaveDataArray = [];
    public bool gameOver;
    public bool gameClear;
    public List<StatisData> mStatisDataLis = [];

    public CharacterLoader? loader;

    private ZoltEventCallback? onDead;

    /// <summary>
    /// The end notification this battle has posted (or has pending), null while it is undecided. Headless callers
    /// (the simulator, tests) read the result here without opening the result screens.
    /// </summary>
    public ZoltEventType? Result { get; private set; }

    /// <summary>True once <see cref="Init"/> has built the battle.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// False: the battle runs without opening the fight view and its result screens (a battle simulated headless).
    /// The day is then not counted either, as that happens when the view is first shown.
    /// </summary>
    public static bool OpenViews { get; set; } = true;

    protected override void OnCreated()
    {
        Instance = this;
        if (StrategyGameData.Instance is { } data) ShowModesBackground(data.missionConfig.currentGameMode);
    }

    /// <summary>
    /// Switches on the background of <paramref name="mode"/> and off the other. Done as the scene is made, before
    /// anything in it starts: a background that starts sets the camera's clear colour and builds its scenery.
    /// </summary>
    private void ShowModesBackground(GameMode mode)
    {
        bool main = mode == GameMode.MainMission;
        SceneObject.Find(FightSceneTemplate.HuntBackground)?.SetActive(!main);
        SceneObject.Find(FightSceneTemplate.MainBackground)?.SetActive(main);
    }

    protected override void OnEnabled()
    {
        onDead ??= OnCharacterDead;
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.CHARACTER_DEAD, onDead);
        AudioManager.Instance?.PlayMusic(MusicName);
    }

    protected override void OnStart() => Init();

    protected override void OnDisabled()
    {
        if (onDead != null) Singleton<ZoltEventManager>.Instance.RemoveListener(ZoltEventType.CHARACTER_DEAD, onDead);
        TimeManager.BattleDecided = false;
        // A battle quit from the pause screen kept the clock stopped until now; the next scene runs again.
        if (TimeManager.Instance is { Paused: true } time) time.UnPause(true);
        AudioManager.Instance?.StopMusic();
        PluginManager.Instance?.RequestInterstitial(AdsPosition.GameMiddle);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static StrategyGameData Data => StrategyGameData.Instance!;

    private static StrategyGameProfile Profile => Data.profile;

    /// <summary>The seed of one battle: the run's seed mixed with the days played and the mode.</summary>
    public static int BattleSeed(int runSeed, int accumulatedDay, GameMode mode) =>
        unchecked((int)(((uint)runSeed * 2654435761u) ^ ((uint)(accumulatedDay + 1) * 40503u) ^ ((uint)mode * 2246822519u)));

    public void Init()
    {
        loader = SceneObject.AddComponent<CharacterLoader>();
        loader.Init();
        // Before the battle's dice are seeded: making the copies must not touch what decides the fight.
        ParticleManager.Instance?.WarmPools();
        // The battle is a function of its teams, the run's seed and the days played so far: a hunt's draw and every
        // roll in the fight start here, so the same save and seed replay the same battle while each new battle of a
        // run (a day later) is a fresh one.
        Core.Random.Reseed(BattleSeed(Core.Host.Options.Seed ?? Core.Host.Seed, Profile.AccumulatedDay, Data.missionConfig.currentGameMode));
        ProjectileVolleys.Instance.Clear();
        var mode = Data.missionConfig.currentGameMode;
        ShowModesBackground(mode);
        allWaveDataArray = mode == GameMode.MainMission
            ? Data.stageDataList[Profile.MissionDay].allWaveArray
            : [HuntWave(Data.huntStageDataList[Profile.HuntDay])];

        // The limits make room for the widest body of the whole battle, every wave included, before anyone is placed.
        float widest = CharacterLoader.WidestHalfWidth(Profile.CurrentPlayerTeam, CharacterType.Player, 0);
        for (int w = 0; w < allWaveDataArray.Length; w++)
            widest = CharacterLoader.WidestHalfWidth(allWaveDataArray[w].oneWaveArray, CharacterType.Opponent, widest);
        CameraMove.Instance?.FitBodies(widest);
        var limits = CameraMove.Instance?.ScreenLimitation ?? new System.Numerics.Vector2(-6, 6);
        var team = Profile.CurrentPlayerTeam;
        overturnArray(team);
        loader.GenerateOneTeam(team, limits.X - 0.5f, CharacterType.Player);
        overturnArray(team);

        currentBatchIndex = 0;
        PrepareNextWave(allWaveDataArray[0]);

        if (OpenViews)
        {
            Singleton<UIManager>.Instance.Init();
            Singleton<ContextManager>.Instance.Init();
            Singleton<ContextManager>.Instance.Push(new FightContext());
        }
        StartRoutine(FightDelay(), nameof(FightDelay));
        gameOver = false;
        TimeManager.BattleDecided = false;
        Started = true;
    }

    /// <summary>A hunt's one wave: every place with a quality gets a monster of that quality drawn at random.</summary>
    private static WaveData HuntWave(HuntStageData stage)
    {
        var wave = new WaveData { oneWaveArray = new string[4] };
        var qualities = Data.characterDataConfig.characterQualityList;
        for (int k = 0; k < 4; k++)
        {
            int q = stage.QualityAt(k);
            if (q == HuntStageData.NO_OPPONENT)
            {
                wave.oneWaveArray[k] = WaveData.EMPTY_PLACE;
                continue;
            }
            var models = qualities[q];
            wave.oneWaveArray[k] = models[Core.Random.Range(0, models.Count)];
        }
        return wave;
    }

#pragma warning disable IDE1006 // the team reversal has always had this lower-case name
    public static string[] overturnArray(string[] team)
#pragma warning restore IDE1006
    {
        for (int i = 0; i < team.Length / 2; i++) (team[i], team[team.Length - 1 - i]) = (team[team.Length - 1 - i], team[i]);
        return team;
    }

    public void PrepareNextWave(WaveData waveData)
    {
        loader!.OpponentTeamList.Clear();
        float right = CameraMove.Instance?.ScreenLimitation.Y ?? 6;
        loader.GenerateOneTeam(waveData.oneWaveArray, right - 0.4f, CharacterType.Opponent);
    }

    public IEnumerator FightDelay()
    {
        Singleton<ZoltEventManager>.Instance.PostNotificationDelay(ZoltEventType.GAME_NEXT_WAVE, this, new WaveEventArgs(currentBatchIndex), this, WAVE_NOTIFICATION_DELAY);
        EnterPeaceMode();
        yield return new WaitSeconds(FIGHT_DELAY_TIME);
        EnterFightMode();
    }

    public IEnumerator WaitForNextWave()
    {
        yield return new WaitSeconds(NEXT_WAVE_WAIT_TIME);
        currentBatchIndex++;
        PrepareNextWave(allWaveDataArray[currentBatchIndex]);
        loader!.PositionRegression();
        StartRoutine(FightDelay(), nameof(FightDelay));
    }

    public void EnterPeaceMode() => SetEveryone(CharacterState.STANDSTILL);

    public void EnterFightMode() => SetEveryone(CharacterState.GROUND);

    private void SetEveryone(CharacterState state)
    {
        if (loader == null) return;
        SetState(loader.OpponentTeamList, state);
        SetState(loader.PlayerTeamList, state);
    }

    private static void SetState(List<Character> team, CharacterState state)
    {
        for (int i = 0; i < team.Count; i++)
            if (team[i].State != CharacterState.DEAD) team[i].State = state;
    }

    /// <summary>True once the player has quit the battle; it is then never decided.</summary>
    public bool Abandoned { get; private set; }

    /// <summary>The player quits: no death from now on counts towards a result.</summary>
    public void Abandon() => Abandoned = true;

    public void OnCharacterDead(object? sender, object? e)
    {
        if (sender is not Character dead || loader == null || Abandoned) return;
        var type = dead.CharacterType;
        if (type == CharacterType.Player) loader.ActivePlayer--;
        else if (type == CharacterType.Opponent) loader.ActiveOpponent--;

        if (type == CharacterType.Player && loader.ActivePlayer <= 0)
        {
            TimeManager.Instance?.UnPause(1.0f);
            EnterPeaceMode();
            if (!gameOver) Post(ZoltEventType.GAME_END_FAIL);
            return;
        }
        if (type != CharacterType.Opponent || loader.ActiveOpponent > 0) return;

        if (currentBatchIndex < allWaveDataArray.Length - 1)
        {
            EnterPeaceMode();
            StartRoutine(WaitForNextWave(), nameof(WaitForNextWave));
            return;
        }
        // A kill that lands once the battle is decided (a projectile still in flight after the team has fallen) must
        // neither win it nor move the campaign on.
        if (gameOver)
        {
            EnterPeaceMode();
            return;
        }
        switch (Data.missionConfig.currentGameMode)
        {
            case GameMode.Hunt:
                Post(ZoltEventType.GAME_END_WIN);
                break;
            case GameMode.MainMission:
                SaveData();
                if (!gameClear) Post(ZoltEventType.GAME_END_WIN);
                else if (Core.Settings.HasKey(TrophyKey)) Post(ZoltEventType.GAME_END_WIN);
                else
                {
                    Post(ZoltEventType.GAME_CLEAR);
                    Core.Settings.SetString(TrophyKey, TrophyMarker);
                }
                break;
            default:
                EnterPeaceMode();
                return;
        }
        PluginManager.Instance?.LogEvent("关卡", "过关", Profile.AccumulatedDay.ToString(CultureInfo.InvariantCulture), (long)Profile.MissionDay);
        EnterPeaceMode();
    }

    private void Post(ZoltEventType result)
    {
        Singleton<ZoltEventManager>.Instance.PostNotificationDelay(result, this, null, this, END_NOTIFICATION_DELAY);
        Result = result;
        gameOver = true;
        TimeManager.BattleDecided = true;
    }

    /// <summary>
    /// The battle as it stands, in one line for a report: the wave, whether it is decided, the clock, and every
    /// fighter of both sides with its health, state, movement, place and target (a scripted player that waits on a
    /// battle for minutes prints it).
    /// </summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"wave {currentBatchIndex + 1} of {allWaveDataArray.Length}, started {Started}, over {gameOver}, result {Result?.ToString() ?? "none"}, ");
        sb.Append(CultureInfo.InvariantCulture, $"time scale {Core.Clock.TimeScale}, frame time {Core.Clock.DeltaTime:0.####} s, clock {Core.Clock.Time:0.##} s, paused {TimeManager.Instance?.Paused.ToString() ?? "?"}");
        if (loader != null)
        {
            Fighters(sb, "players", loader.PlayerTeamList);
            Fighters(sb, "opponents", loader.OpponentTeamList);
        }
        return sb.ToString();
    }

    private static void Fighters(System.Text.StringBuilder sb, string side, List<Character> team)
    {
        sb.Append("; ").Append(side).Append(':');
        foreach (var c in team)
        {
            if (c == null) continue;
            var at = c.Transform.Position;
            sb.Append(CultureInfo.InvariantCulture,
                $" [{c.SceneObject.Name} {c.Blood:0.#}/{c.MaxBlood:0.#} {c.State} {c.CurrentMovement?.GetType().Name ?? "no movement"} at {at.X:0.##},{at.Y:0.##} active {c.SceneObject.ActiveInHierarchy} grounded {c.Grounded} walking {c.moveDirection.horizontalDirection} started {c.HasStarted} held by an attack {c.IsAttacking} touching {(c.SceneObject.ActiveInHierarchy ? c.SideContacts() : "-")}");
            if (c.Attacks is { } a)
                sb.Append(CultureInfo.InvariantCulture,
                    $" attack {a.currentAttack} enabled {a.Enabled} started {a.HasStarted} pending {a.HasPendingSegments} aiming at {a.currentTarget?.SceneObject.Name ?? "none"} animation timer {c.AnimationBridge?.AttackTimerRunning.ToString() ?? "none"} cooldowns {a.CooldownsText()}");
            sb.Append(']');
        }
    }

    public void SaveData()
    {
        var profile = Profile;
        var stages = Data.stageDataList;
        // The result screen pays the stage's gold seconds later; until then the save owes it, written with the move.
        profile.WriteTogether(() =>
        {
            profile.MissionDay += 1;
            int count = stages.Count;
            if (profile.MissionDay < count) gameClear = false;
            else
            {
                profile.MissionDay = count - 1;
                gameClear = true;
            }
            if (count > 0) profile.OweReward(stages[Math.Min(profile.MissionDay, count - 1)].goldReward);
        });
    }

    public void StatisticsData(string characterID, float value, StatisType type)
    {
        for (int i = 0; i < mStatisDataLis.Count; i++)
        {
            var entry = mStatisDataLis[i];
            if (!string.Equals(entry.id, characterID, StringComparison.Ordinal)) continue;
            switch (type)
            {
                case StatisType.time:
                    Log.Info("StatisticsData-------" + characterID + "----------" + entry.time.ToString(CultureInfo.InvariantCulture) + "+" + value.ToString(CultureInfo.InvariantCulture));
                    entry.time = value;
                    break;
                case StatisType.take_damage:
                    entry.suffer += value;
                    break;
                default:
                    entry.output += value;
                    break;
            }
            return;
        }
        var added = new StatisData { id = characterID };
        if (type == StatisType.time) added.time = value;
        else if (type == StatisType.take_damage) added.suffer = value;
        else added.output = value;
        mStatisDataLis.Add(added);
    }

    public void InitStatisticsData() => mStatisDataLis.Clear();

    public void SynchronousData() { }
}

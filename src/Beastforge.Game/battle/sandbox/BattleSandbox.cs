using System.Globalization;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A fight between a player team and one wave, built through the character loader, that runs to its end and says who
/// won. The player side is named by model ids: for each, a monster record is made in memory only (never in the
/// player's save) under a character id far above any real row, and the loader builds the team from those ids exactly
/// as it builds a real team.
/// </summary>
public sealed class BattleSandbox : Component
{
    public const float IntroSeconds = 1.0f;

    /// <summary>Character ids of the in-memory player monsters start here.</summary>
    public const int SandboxCharacterIdBase = 900000;

    public static BattleSandbox? Instance { get; internal set; }

    /// <summary>The teams the next sandbox fights with (set by the screen's options or by a test).</summary>
    public static string[] NextTeam { get; set; } = DefaultTeam;
    public static string[] NextWave { get; set; } = DefaultWave;

    internal static string[] DefaultTeam => ["105", "103", "-1", "-1"];
    internal static string[] DefaultWave => ["101", "102", "-1", "-1"];

    /// <summary>
    /// False: the sandbox only prepares an empty fight (loader, templates, seeded random source) and leaves placing
    /// the monsters, and deciding the fight, to its caller.
    /// </summary>
    public static bool AutoStart { get; set; } = true;

    public Text? status;
    public CharacterLoader loader = null!;

    private readonly List<string> madeIds = [];
    private double fightAt = double.MaxValue;
    private ZoltEventCallback? onDead;

    public bool Started { get; private set; }
    public bool Fighting { get; private set; }

    /// <summary>Null while the fight goes on; then the side that won.</summary>
    public CharacterType? Winner { get; private set; }

    public int FramesFought { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        if (ZoltGameFramework.Instance == null) ZoltGameFramework.Create(GameEntry.FrameworkTemplate);
        onDead = OnCharacterDead;
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.CHARACTER_DEAD, onDead);
    }

    protected override void OnDestroyed()
    {
        if (onDead != null) Singleton<ZoltEventManager>.Instance.RemoveListener(ZoltEventType.CHARACTER_DEAD, onDead);
        var owned = StrategyGameData.Instance?.characterDataConfig.characterDataDictionary;
        if (owned != null) foreach (var id in madeIds) owned.Remove(id);
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (!Started)
        {
            if (ZoltGameFramework.Instance?.Booted == true && StrategyGameData.Instance != null) StartBattle();
            return;
        }
        if (!Fighting && Winner == null && Core.Clock.Time >= fightAt)
        {
            SetState(loader.OpponentTeamList, CharacterState.GROUND);
            SetState(loader.PlayerTeamList, CharacterState.GROUND);
            Fighting = true;
        }
        if (Fighting) FramesFought++;
    }

    private void StartBattle()
    {
        Started = true;
        // The battle is a function of its teams and its seed: its random source starts from the seed here.
        Core.Random.Reseed(Core.Host.Options.Seed ?? Core.Host.Seed);
        ProjectileVolleys.Instance.Clear();
        loader.Init();
        ProjectileTemplates.EnsureRegistered(Core.Templates);
        if (!AutoStart) return;
        var camera = CameraMove.Instance;
        var team = MakePlayerTeam(NextTeam);
        camera?.FitBodies(CharacterLoader.WidestHalfWidth(NextWave, CharacterType.Opponent, CharacterLoader.WidestHalfWidth(team, CharacterType.Player, 0)));
        float left = camera?.ScreenLimitation.X ?? -6, right = camera?.ScreenLimitation.Y ?? 6;
        Array.Reverse(team);
        loader.GenerateOneTeam(team, left - 0.5f, CharacterType.Player);
        loader.GenerateOneTeam(NextWave, right - 0.4f, CharacterType.Opponent);
        SetState(loader.OpponentTeamList, CharacterState.STANDSTILL);
        SetState(loader.PlayerTeamList, CharacterState.STANDSTILL);
        fightAt = Core.Clock.Time + IntroSeconds;
        if (loader.ActivePlayer <= 0 || loader.ActiveOpponent <= 0) Decide(loader.ActivePlayer > 0 ? CharacterType.Player : CharacterType.Opponent);
        else ShowStatus("970");
    }

    /// <summary>Makes an in-memory monster for every model id of the team; the returned array names their character ids.</summary>
    private string[] MakePlayerTeam(string[] models)
    {
        var config = StrategyGameData.Instance!.characterDataConfig;
        var ids = new string[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i];
            if (model == WaveData.EMPTY_PLACE || !int.TryParse(model, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < 0)
            {
                ids[i] = WaveData.EMPTY_PLACE;
                continue;
            }
            var id = (SandboxCharacterIdBase + i).ToString(CultureInfo.InvariantCulture);
            if (config.characterDataModelDictionary.TryGetValue(model, out var template))
            {
                var record = new CharacterData();
                record.Clone(template);
                record.id = id;
                config.characterDataDictionary[id] = record;
                madeIds.Add(id);
            }
            else BattleLog.Once("record:Player" + model, $"The sandbox team names model {model}, which has no character template; that place stays empty.");
            ids[i] = id;
        }
        return ids;
    }

    private static void SetState(List<Character> team, CharacterState state)
    {
        for (int i = 0; i < team.Count; i++)
            if (team[i].State != CharacterState.DEAD) team[i].State = state;
    }

    private void OnCharacterDead(object? sender, object? args)
    {
        if (!AutoStart || sender is not Character dead || Winner != null) return;
        if (dead.CharacterType == CharacterType.Player) loader.ActivePlayer--;
        else loader.ActiveOpponent--;
        if (loader.ActivePlayer <= 0) Decide(CharacterType.Opponent);
        else if (loader.ActiveOpponent <= 0) Decide(CharacterType.Player);
    }

    private void Decide(CharacterType winner)
    {
        Winner = winner;
        Fighting = false;
        SetState(loader.OpponentTeamList, CharacterState.STANDSTILL);
        SetState(loader.PlayerTeamList, CharacterState.STANDSTILL);
        ShowStatus(winner == CharacterType.Player ? "971" : "972");
        Log.Info($"Battle sandbox: {(winner == CharacterType.Player ? "the player's team" : "the wave")} won after {FramesFought} frames.");
    }

    private void ShowStatus(string key)
    {
        if (status != null) status.Value = LTLocalization.GetText(key);
    }
}

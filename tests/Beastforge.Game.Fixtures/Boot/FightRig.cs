using System.Globalization;
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// The real game booted headless with small battle data of the test's own (models, stages, hunt stages, an owned
/// team), then the real fight scene opened on it. It records the fight's notifications with the frame they came in.
/// </summary>
public sealed class FightRig : IDisposable
{
    private static int nextId = 8000;

    public FightRig(TestGame game)
    {
        Game = game;
        var bus = Singleton<ZoltEventManager>.Instance;
        foreach (var type in Watched)
        {
            var t = type;
            ZoltEventCallback listener = (_, args) => Posted.Add((t, Frame, args));
            bus.AddListener(t, listener);
            undo.Add(() => bus.RemoveListener(t, listener));
        }
    }

    private static readonly ZoltEventType[] Watched =
        [ZoltEventType.GAME_NEXT_WAVE, ZoltEventType.GAME_CLEAR, ZoltEventType.GAME_END_WIN, ZoltEventType.GAME_END_FAIL, ZoltEventType.CHARACTER_DEAD];

    private readonly List<Action> undo = [];

    public TestGame Game { get; }
    public List<(ZoltEventType Type, int Frame, object? Args)> Posted { get; } = [];
    public static StrategyGameData Data => StrategyGameData.Instance!;
    public static StrategyGameProfile Profile => Data.profile;
    public FightSceneManager Manager => FightSceneManager.Instance ?? throw new InvalidOperationException("No fight is running.");
    public CharacterLoader Loader => Manager.loader!;
    public int Frame => Core.Clock.FrameCount;

    /// <summary>Boots a fresh game; the caller writes its data before <see cref="Start"/>.</summary>
    public static FightRig Boot(string lang = "EN", IAudioOutput? audio = null)
    {
        var game = TestGame.Boot(lang: lang, audio: audio);
        try
        {
            game.Host.Options.Seed = 7;
            return new FightRig(game);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A monster template: a plain one cannot hurt; with <paramref name="attack"/> above 0 it hits whatever is in front of it.</summary>
    public CharacterData Model(float blood = 100, float attack = 0, int quality = 0)
    {
        var id = (nextId++).ToString(CultureInfo.InvariantCulture);
        var m = new CharacterData { id = id, modelId = id, resourcePath = "Prefab/Character/100", attackRange = 0.6f, speed = 2f, quality = quality, deathEffeckId = ParticleType.JiQiSiWang };
        if (attack > 0)
        {
            var box = new DamageBoxData
            {
                id = "b" + id, damageRate = 1, targetType = TargetType.Opponent, boxType = BoxType.Square,
                offset = new Vector3(0.3f, 0.4f, 0), boxSize = new Vector2(0.8f, 0.8f), duration = 0.1f, targetEffectId = ParticleType.PenXue,
            };
            Data.attackDataConfig.damageBoxDataDictionary[box.id] = box;
            var a = new AttackData { id = "a" + id, segments = box.id, propType = PropType.DamageBox, coolDownTime = 0.5f, startActive = true, attackType = AttackType.NormalAttack, animation = AnimationState.ATTACK, isActive = true };
            Data.attackDataConfig.attackDataDictionary[a.id] = a;
            m.attacks = a.id;
        }
        m.SetMaxBlood(blood);
        m.SetAttackValue(attack);
        m.SetDefenceValue(0);
        var config = Data.characterDataConfig;
        config.opponentDataDictionary[id] = m;
        config.characterDataModelDictionary[id] = m;
        return m;
    }

    /// <summary>The player owns one new monster of each model; they become the team, in this order.</summary>
    public string[] Team(params CharacterData[] models)
    {
        var ids = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < models.Length; i++) ids[i] = Data.characterDataConfig.AddCharacter(models[i].modelId)!;
        Profile.CurrentPlayerTeam = ids;
        return ids;
    }

    /// <summary>The main mission becomes these stages: each a list of waves, each wave up to four models.</summary>
    public static void Stages(params (int Gold, CharacterData[][] Waves)[] stages)
    {
        Data.stageDataList.Clear();
        for (int s = 0; s < stages.Length; s++)
        {
            var waves = new WaveData[stages[s].Waves.Length];
            for (int w = 0; w < waves.Length; w++) waves[w] = new WaveData { oneWaveArray = Wave(stages[s].Waves[w]) };
            Data.stageDataList.Add(new StageData { stageId = s + 1, allWaveArray = waves, goldReward = stages[s].Gold });
        }
    }

    /// <summary>Main-mission stages of one wave of one <paramref name="opponent"/> each, paying 10, 20, 30, ….</summary>
    public static void SimpleStages(int count, CharacterData opponent)
    {
        var stages = new (int, CharacterData[][])[count];
        for (int i = 0; i < count; i++) stages[i] = ((i + 1) * 10, [[opponent]]);
        Stages(stages);
    }

    /// <summary>Hunt stages by their four qualities (−1 for an empty place), paying 100, 200, 300, ….</summary>
    public static void HuntStages(params int[][] qualities)
    {
        Data.huntStageDataList.Clear();
        for (int i = 0; i < qualities.Length; i++)
        {
            var q = qualities[i];
            Data.huntStageDataList.Add(new HuntStageData
            {
                stageId = i + 1, qualityMonster0 = q[0], qualityMonster1 = q[1], qualityMonster2 = q[2], qualityMonster3 = q[3], goldReward = (i + 1) * 100,
            });
        }
    }

    /// <summary>One main stage and one hunt stage of four common places drawn from six common models; a team of one.</summary>
    public void HuntOfSixCommons()
    {
        SimpleStages(1, Model());
        var commons = Enumerable.Range(0, 6).Select(_ => Model(quality: 0)).ToList();
        var qualities = Data.characterDataConfig.characterQualityList;
        qualities.Clear();
        qualities.Add(commons.Select(m => m.modelId).ToList());
        HuntStages([0, 0, 0, 0]);
        Team(Model());
    }

    /// <summary>Starts a hunt with the views off and returns the models its wave drew.</summary>
    public string HuntDraw()
    {
        Start(GameMode.Hunt, views: false);
        return string.Join(",", Manager.allWaveDataArray.Single().oneWaveArray);
    }

    private static string[] Wave(CharacterData[] models)
    {
        var ids = new[] { "-1", "-1", "-1", "-1" };
        for (int i = 0; i < models.Length; i++) ids[i] = models[i].modelId;
        return ids;
    }

    /// <summary>Opens the fight scene in <paramref name="mode"/> and waits until the battle is built and its view shown.</summary>
    public FightRig Start(GameMode mode = GameMode.MainMission, bool views = true)
    {
        Data.missionConfig.currentGameMode = mode;
        FightSceneManager.OpenViews = views;
        Game.Host.Scenes.LoadNow(FightSceneTemplate.SceneName);
        Game.WaitUntil(() => FightSceneManager.Instance?.Started == true && (!views || FightView.Instance != null), 30, "the fight to start");
        return this;
    }

    public void Frames(int count = 1) => Game.Frames(count);

    public void WaitUntil(Func<bool> condition, int maxFrames = 300, string what = "the condition") => Game.WaitUntil(condition, maxFrames, what);

    /// <summary>Steps past the wave's intro, until everyone may act.</summary>
    public void PastIntro() => WaitUntil(() => Loader.PlayerTeamList.Exists(c => c.State == CharacterState.GROUND), 120, "the intro to end");

    public void KillOpponents() => FightScreens.StrikeDown(Loader.OpponentTeamList);

    public void KillPlayers() => FightScreens.StrikeDown(Loader.PlayerTeamList);

    public List<ZoltEventType> Ends() => Posted.Where(p => p.Type is ZoltEventType.GAME_CLEAR or ZoltEventType.GAME_END_WIN or ZoltEventType.GAME_END_FAIL).Select(p => p.Type).ToList();

    /// <summary>The view of type <typeparamref name="T"/> showing now, or null.</summary>
    public static T? Showing<T>() where T : BaseView => Core.World.FindAll<T>().FirstOrDefault(v => v.SceneObject.ActiveInHierarchy);

    /// <summary>Taps a widget of a showing view through the real hit test.</summary>
    public void Tap<T>(string path) where T : BaseView
    {
        var view = Showing<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not showing.");
        Game.Tap(view.SceneObject.Find(path) ?? throw new InvalidOperationException($"{typeof(T).Name} has nothing at '{path}'."));
    }

    /// <summary>The profile row as stored in the database (gold, mission day, accumulated day, hunt day).</summary>
    public static (long Gold, long MissionDay, long AccumulatedDay, long HuntDay) StoredProfile()
    {
        using var r = Data.DatabaseAccess!.ExecuteQuery("SELECT gold, mission_day, accumulated_day, hunt_day FROM profile ORDER BY id DESC LIMIT 1");
        Assert.True(r.Read(), "the profile table has no row");
        return (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3));
    }

    public void Dispose()
    {
        for (int i = undo.Count - 1; i >= 0; i--) undo[i]();
        FightSceneManager.OpenViews = true;
        Game.Dispose();
    }
}

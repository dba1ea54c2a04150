using System.Globalization;
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// The real game booted headless, then the battle sandbox opened empty: tests write their own small records (models,
/// attacks, boxes, buffs) into the live battle data and place monsters through the real loader, on the real physics.
/// </summary>
public sealed class BattleRig : IDisposable
{
    private static int nextId = 7000;
    private readonly List<Action> undo = [];

    private BattleRig(TestGame game) => Game = game;

    public TestGame Game { get; }
    public CharacterLoader Loader => CharacterLoader.Instance!;
    public static StrategyGameData Data => StrategyGameData.Instance!;
    public LogCapture Logs => Game.Logs;

    /// <summary>Boots, opens the sandbox without teams (on a screen of the given size) and waits until it is ready.</summary>
    public static BattleRig Open(int seed = 1, int width = 1280, int height = 720)
    {
        var game = TestGame.Boot();
        var rig = new BattleRig(game);
        try
        {
            game.Backend.Recorder.Width = width;
            game.Backend.Recorder.Height = height;
            game.Host.Options.Seed = seed;
            BattleSandbox.AutoStart = false;
            game.Host.Scenes.LoadNow(BattleSandboxTemplate.SceneName);
            game.WaitUntil(() => BattleSandbox.Instance?.Started == true, 60, "the sandbox");
        }
        catch
        {
            rig.Dispose();
            throw;
        }
        return rig;
    }

    public void Frames(int count = 1) => Game.Frames(count);

    public void WaitUntil(Func<bool> condition, int maxFrames = 300, string what = "the condition") => Game.WaitUntil(condition, maxFrames, what);

    public static string NewId() => (nextId++).ToString(CultureInfo.InvariantCulture);

    /// <summary>A character template of this test (also usable as an owned monster of the player).</summary>
    public CharacterData Model(float blood = 100, float attack = 10, float defence = 0, float range = 0.5f, float speed = 1f,
        float crit = 0, string attacks = "", string resourcePath = "Prefab/Character/100")
    {
        var m = new CharacterData
        {
            id = NewId(), attacks = attacks, resourcePath = resourcePath, attackRange = range, speed = speed, crit = crit,
            deathEffeckId = ParticleType.JiQiSiWang,
        };
        m.modelId = m.id;
        m.SetMaxBlood(blood);
        m.SetAttackValue(attack);
        m.SetDefenceValue(defence);
        var config = Data.characterDataConfig;
        config.opponentDataDictionary[m.id] = m;
        config.characterDataModelDictionary[m.id] = m;
        config.characterDataDictionary[m.id] = m;
        undo.Add(() =>
        {
            config.opponentDataDictionary.Remove(m.id);
            config.characterDataModelDictionary.Remove(m.id);
            config.characterDataDictionary.Remove(m.id);
        });
        return m;
    }

    public AttackData Attack(string segments, PropType prop = PropType.DamageBox, float cooldown = 1f, bool startActive = true,
        AttackType type = AttackType.NormalAttack, AnimationState animation = AnimationState.ATTACK, bool isActive = true)
    {
        var a = new AttackData
        {
            id = "a" + NewId(), segments = segments, propType = prop, coolDownTime = cooldown, startActive = startActive,
            attackType = type, animation = animation, isActive = isActive,
        };
        Add(Data.attackDataConfig.attackDataDictionary, a.id, a);
        return a;
    }

    /// <summary>A square box right in front of the attacker, hitting opponents, unless <paramref name="set"/> says otherwise.</summary>
    public DamageBoxData Box(Action<DamageBoxData>? set = null)
    {
        var b = new DamageBoxData
        {
            id = "b" + NewId(), damageRate = 1, targetType = TargetType.Opponent, boxType = BoxType.Square,
            offset = new Vector3(0.3f, 0.4f, 0), boxSize = new Vector2(0.6f, 0.6f), duration = 0.1f,
            targetEffectId = ParticleType.PenXue,
        };
        set?.Invoke(b);
        Add(Data.attackDataConfig.damageBoxDataDictionary, b.id, b);
        return b;
    }

    public ProjectileData Projectile(string boxes, PassThroughType pass, Action<ProjectileData>? set = null)
    {
        var p = new ProjectileData
        {
            id = "p" + NewId(), damageBoxs = boxes, passThroughType = pass, targetType = TargetType.Opponent, boxType = BoxType.Circle,
            offset = new Vector3(0.2f, 0.4f, 0), boxSize = new Vector2(0.3f, 0.3f), distance = 8, speed = 8,
            resourcePath = ProjectileTemplates.Folder + "TideBolt",
        };
        set?.Invoke(p);
        Add(Data.attackDataConfig.projectileDataDictionary, p.id, p);
        return p;
    }

    public BuffData Cure(float duration, float interval, float value)
    {
        var b = new BuffData { id = "c" + NewId(), buffType = BuffType.Cure, duration = duration, interval = interval, value = value };
        Add(Data.attackDataConfig.buffDataDictionary, b.id, b);
        return b;
    }

    private void Add<T>(Dictionary<string, T> map, string id, T value)
    {
        map[id] = value;
        undo.Add(() => map.Remove(id));
    }

    /// <summary>Places a player monster of <paramref name="model"/> with its feet at (<paramref name="x"/>, the battle line).</summary>
    public Character Player(CharacterData model, float x) => Place(model, x, CharacterType.Player);

    public Character Opponent(CharacterData model, float x) => Place(model, x, CharacterType.Opponent);

    private Character Place(CharacterData model, float x, CharacterType side)
    {
        var list = side == CharacterType.Player ? Loader.PlayerTeamList : Loader.OpponentTeamList;
        int before = list.Count;
        // One entry: a player stands at base + 1, an opponent at base.
        Loader.GenerateOneTeam([model.id], side == CharacterType.Player ? x - CharacterLoader.CHARACTER_GAP : x, side);
        Assert.Equal(before + 1, list.Count);
        return list[^1];
    }

    /// <summary>Counts the deaths the event bus announces from now on.</summary>
    public List<Character> ListenForDeaths()
    {
        var dead = new List<Character>();
        ZoltEventCallback listener = (sender, _) => dead.Add((Character)sender!);
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.CHARACTER_DEAD, listener);
        undo.Add(() => Singleton<ZoltEventManager>.Instance.RemoveListener(ZoltEventType.CHARACTER_DEAD, listener));
        return dead;
    }

    public void Dispose()
    {
        for (int i = undo.Count - 1; i >= 0; i--) undo[i]();
        Game.Dispose();
    }
}

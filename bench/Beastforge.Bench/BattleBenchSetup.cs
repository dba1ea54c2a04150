/*
 * Boots the game in a headless host on an empty battle sandbox and fills its configuration
 * dictionaries with generated records for a four-against-four fight. The constructor has to reach
 * a started sandbox before PlaceTeams runs, since that reads singletons the boot creates; the
 * caller then runs the frames itself and can poll Decided. Records refer to one another by string
 * id, so each is registered under a fresh id before another names it. The singletons and the
 * AutoStart flag belong to the whole process, so dispose one setup before making the next.
 */
using System.Globalization;
using System.Numerics;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Bench;

/// <summary>
/// A booted game on the battle sandbox, opened empty, with bench records: melee fighters with knock-backs and crits,
/// shooters whose bolts burst, and a healer, four against four.
/// </summary>
public sealed class BattleBenchSetup : IDisposable
{
    /// <summary>
    /// Static, so numbering runs on from one setup to the next and ids do not repeat within a
    /// process.
    /// </summary>
    private static int nextId = 8000;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bf-bench-battle-" + Guid.NewGuid().ToString("N"));

    public BattleBenchSetup(int seed = 1)
    {
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = seed, Language = "EN" });
        GameEntry.Install(Host);
        // Must come before the scene loads, because the sandbox is to open without a fight of its
        // own; Dispose turns it back on.
        BattleSandbox.AutoStart = false;
        Host.Scenes.LoadNow(BattleSandboxTemplate.SceneName);
        // A missing instance counts as not started, so frames run until the sandbox reports in or
        // 600 have passed.
        for (int i = 0; i < 600 && BattleSandbox.Instance?.Started != true; i++) Host.RunFrame();
        if (BattleSandbox.Instance?.Started != true) throw new InvalidOperationException("The sandbox did not start: " + ZoltGameFramework.Instance?.LoadError);
    }

    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public CharacterLoader Loader => CharacterLoader.Instance!;

    private static string Id() => (nextId++).ToString(CultureInfo.InvariantCulture);

    /// <summary>Places the two teams; <paramref name="blood"/> decides whether the fight ends soon or goes on.</summary>
    public void PlaceTeams(float blood)
    {
        var data = StrategyGameData.Instance!;
        var attacks = data.attackDataConfig;
        var cure = new BuffData { id = "bc" + Id(), buffType = BuffType.Cure, duration = 2, interval = 0.5f, value = 3, effectId = ParticleType.HuiFuJiNeng };
        attacks.buffDataDictionary[cure.id] = cure;
        var slash = Box(attacks, b => { b.damageRate = 1; b.targetShift = 0.3f; b.targetShiftTime = 0.15f; b.delayTime = 0.2f; b.effectId = ParticleType.PenXue2; });
        // With a damage rate of 0 the box deals no hit of its own; its effect on teammates comes
        // through the cure buff it names.
        var heal = Box(attacks, b => { b.targetType = TargetType.Teammate; b.damageRate = 0; b.buffId = cure.id; b.boxType = BoxType.Circle; b.boxSize = new Vector2(3, 3); b.offset = Vector3.Zero; });
        var burst = Box(attacks, b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.6f, 0.6f); b.damageRate = 0.8f; b.effectId = ParticleType.ShanDian; });
        // The projectile holds no damage rate; it names the burst box, whose rate is 0.8.
        var bolt = new ProjectileData
        {
            id = "bp" + Id(), damageBoxs = burst.id, passThroughType = PassThroughType.NotPass, targetType = TargetType.Opponent, boxType = BoxType.Circle,
            offset = new Vector3(0.2f, 0.4f, 0), boxSize = new Vector2(0.3f, 0.3f), distance = 7, speed = 6, delayTime = 0.2f,
            resourcePath = ProjectileTemplates.Folder + "EmberJet", launchEffectId = ParticleType.QiangKouGuang,
        };
        attacks.projectileDataDictionary[bolt.id] = bolt;
        // The segment id must come from the dictionary that matches the PropType: damage boxes for
        // DamageBox, projectiles for Projectile.
        var melee = Attack(attacks, slash.id, PropType.DamageBox, 0.9f, AttackType.NormalAttack);
        var shot = Attack(attacks, bolt.id, PropType.Projectile, 1.4f, AttackType.NormalAttack);
        var mend = Attack(attacks, heal.id, PropType.DamageBox, 3f, AttackType.Skill);
        // Called once per side, so each team gets four character records of its own while both
        // share the three attacks. A bar joins several attack ids, as for the healer.
        string[] Team() =>
        [
            Model(data, blood, 24, 0.5f, 1.4f, melee.id),
            Model(data, blood, 20, 3.5f, 1.0f, shot.id),
            Model(data, blood, 12, 2.5f, 1.0f, $"{melee.id}|{mend.id}"),
            Model(data, blood, 24, 0.5f, 1.2f, melee.id),
        ];
        var camera = CameraMove.Instance!;
        Loader.GenerateOneTeam(Team(), camera.ScreenLimitation.X - 0.5f, CharacterType.Player);
        Loader.GenerateOneTeam(Team(), camera.ScreenLimitation.Y - 0.4f, CharacterType.Opponent);
    }

    private static DamageBoxData Box(AttackDataConfig attacks, Action<DamageBoxData> set)
    {
        var b = new DamageBoxData
        {
            id = "bb" + Id(), damageRate = 1, targetType = TargetType.Opponent, boxType = BoxType.Square, offset = new Vector3(0.3f, 0.4f, 0),
            boxSize = new Vector2(0.6f, 0.6f), duration = 0.1f, targetEffectId = ParticleType.PenXue,
        };
        set(b);
        // Registered after the callback, so the key is the id the callback left in place.
        attacks.damageBoxDataDictionary[b.id] = b;
        return b;
    }

    private static AttackData Attack(AttackDataConfig attacks, string segments, PropType prop, float cooldown, AttackType type)
    {
        var a = new AttackData { id = "ba" + Id(), segments = segments, propType = prop, coolDownTime = cooldown, startActive = true, attackType = type, animation = AnimationState.ATTACK, isActive = true };
        attacks.attackDataDictionary[a.id] = a;
        return a;
    }

    private static string Model(StrategyGameData data, float blood, float attack, float range, float speed, string attacks)
    {
        var m = new CharacterData { id = Id(), attacks = attacks, resourcePath = "Prefab/Character/100", attackRange = range, speed = speed, crit = 0.3f, deathEffeckId = ParticleType.JiQiSiWang };
        m.modelId = m.id;
        m.SetMaxBlood(blood);
        m.SetAttackValue(attack);
        m.SetDefenceValue(3);
        var config = data.characterDataConfig;
        // Entered in both dictionaries, so the returned id resolves for either side.
        config.opponentDataDictionary[m.id] = m;
        config.characterDataDictionary[m.id] = m;
        return m.id;
    }

    /// <summary>True once one side has no living monster.</summary>
    public bool Decided =>
        Loader.PlayerTeamList.TrueForAll(c => c.State == CharacterState.DEAD) || Loader.OpponentTeamList.TrueForAll(c => c.State == CharacterState.DEAD);

    public void Dispose()
    {
        BattleSandbox.AutoStart = true;
        Host.Dispose();
        StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        // Pooled connections can keep the database file open after disposal, which would block
        // deleting the folder on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // An IOException only leaves the temporary folder behind; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

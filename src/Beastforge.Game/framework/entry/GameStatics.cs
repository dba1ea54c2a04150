using System.Runtime.CompilerServices;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>
/// Every static of the game that a run changes, put back to how the process began. The host runs this when it
/// starts (through the engine's <see cref="ProcessState"/>), so a relaunch or the next test sees no data asset, manager,
/// listener, screen or cached rig of the host before it.
/// </summary>
/// <remarks>
/// A new static in the game: add its reset to <see cref="Reset"/> (give the member an internal setter if it needs
/// one). A generic type registers each of its closed types itself, from its static constructor (see
/// <see cref="Singleton{T}"/>). Immutable tables built once from code (enumeration names, colours) need no reset.
/// A game test compares every static of the engine and the game before and after a boot and a fight, so a static
/// that a run changes and nothing puts back is named there.
/// </remarks>
public static class GameStatics
{
    // The game registers as soon as any of its code runs: before that, none of its statics has changed.
#pragma warning disable CA2255 // a library module initialiser is the point here: it runs before any game static can change
    [ModuleInitializer]
    internal static void RegisterWithHost() => ProcessState.Register(Reset);
#pragma warning restore CA2255

    public static void Reset()
    {
        // The data assets hold their databases open for the whole run; the next run opens its own.
        ZoltGameData.Instance?.DatabaseAccess?.Dispose();
        StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        BeastforgeGameData.Instance?.DatabaseAccess?.Dispose();
        Persistence.DbAccess.StatementStarting = null;
        ZoltGameData.Instance = null;
        StrategyGameData.Instance = null;
        BeastforgeGameData.Instance = null;

        ZoltGameFramework.Instance = null;
        Home.HomeSceneMainMenuView.OpenLabOnArrival = false;
        StartSceneView.Instance = null;
        DontDestory.Instance = null;
        SMSceneManager.Instance = null;
        ResourceManager.mInstance = null;
        RoutineHost.instance = null;
        ClaimTimerHelper.Instance = null;
        ClaimTimerHelper.ClaimTimerSource = static () => null;
        TimeManager.Instance = null;
        TimeManager.paused = false;
        TimeManager.LocalClock = TimeManager.DeviceClock;
        ParticleManager.Instance = null;
        AudioManager.instance = null;
        // Clips are made from the content folder of the host that asked; another host may have other definitions.
        AudioManager.ClipCache.Clear();
        PluginManager.Instance = null;
        ZoltIAPManager.Instance = null;
        OutsideServices.Reset();
        HomeSceneManager.Instance = null;
        HomeSceneMainMenuView.Instance = null;
        CharacterInfoContext.Instance = null;
        ToastContext.Instance = null;
        UiCommonViewContext.Instance = null;

        CharacterLoader.Instance = null;
        CameraMove.Instance = null;
        ProjectileVolleys.instance = null;
        // Parked projectiles belong to the world of the host that flew them.
        Projectile.parked.Clear();
        BattleLog.Reset();
        ZoltGame.Fight.NumberStagger.Reset();
        ZoltGame.StrategyGameKit.DamageMeter.Reset();
        BattleSandbox.Instance = null;
        BattleSandbox.NextTeam = BattleSandbox.DefaultTeam;
        BattleSandbox.NextWave = BattleSandbox.DefaultWave;
        BattleSandbox.AutoStart = true;
        ZoltGame.Home.CompoundView.Instance = null;
        ZoltGame.Home.GuideManager.Instance = null;
        ZoltGame.Home.GuideLayers.Reset();
        ZoltGame.Home.CompoundMachineRig.Reset();
        FightSceneManager.Instance = null;
        FightSceneManager.OpenViews = true;
        FightView.Instance = null;

        Utility.DeviceAspect = 0;
        Utility.AddressOpener = HostAddressOpener.Shared;
        LTLocalization.Reset();
        LTLocalization.ProjectDataFolder = "";
        ScreenCatalog.Clear();
        MonsterArt.Reset();
        MonsterTemplates.Reset();
    }
}

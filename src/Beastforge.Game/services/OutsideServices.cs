namespace ZoltGame.Services;

/// <summary>
/// Makes the outside services the managers talk to. The desktop forms are the defaults; a test puts its own in
/// before the boot to drive an outcome the desktop form leaves to chance or to the player. Reset with the game's
/// other process-wide state.
/// </summary>
public static class OutsideServices
{
    /// <summary>The advert network, given the component that runs its waits.</summary>
    public static Func<Component, IAdNetwork> AdNetwork { get; set; } = DesktopAdNetwork;

    public static Func<IRemoteSettings> RemoteSettings { get; set; } = DesktopRemoteSettings;

    public static Func<IGameServices> GameServices { get; set; } = DesktopGameServices;

    /// <summary>The purchasing service, given the component that runs its waits.</summary>
    public static Func<Component, IStore> Store { get; set; } = DesktopStore;

    /// <summary>The draws, each a whole number in [0, 100), that the advert odds are decided by.</summary>
    public static Func<Func<int>> AdvertDraws { get; set; } = DesktopAdvertDraws;

    internal static IAdNetwork CreateAdNetwork(Component host) => AdNetwork(host);

    internal static IRemoteSettings CreateRemoteSettings() => RemoteSettings();

    internal static IGameServices CreateGameServices() => GameServices();

    internal static IStore CreateStore(Component host) => Store(host);

    internal static Func<int> CreateAdvertDraws() => AdvertDraws();

    public static void Reset()
    {
        AdNetwork = DesktopAdNetwork;
        RemoteSettings = DesktopRemoteSettings;
        GameServices = DesktopGameServices;
        Store = DesktopStore;
        AdvertDraws = DesktopAdvertDraws;
    }

    /// <summary>A random source of a service's own, following the run's seed (<paramref name="stream"/> keeps services apart).</summary>
    public static GameRandom NewRandom(int stream) => new(unchecked(Core.Random.Seed * 31 + stream));

    /// <summary>Panels of the services sit under the framework object, which outlives every scene.</summary>
    public static SceneObject? PanelParent() => ZoltGameFramework.Instance?.SceneObject;

    private static IAdNetwork DesktopAdNetwork(Component host) => new HouseAdNetwork(host, PanelParent);

    private static IRemoteSettings DesktopRemoteSettings() => new FileRemoteSettings(Core.DataDirectory);

    private static IGameServices DesktopGameServices() => new LocalLeaderboard(Core.DataDirectory);

    // Its own draws, so that the advert odds never shift the battle's or the scenery's random numbers.
    private static Func<int> DesktopAdvertDraws()
    {
        var random = NewRandom(2);
        return () => random.Range(0, 100);
    }

    private static IStore DesktopStore(Component host) =>
        new LocalTestStore(ZoltGameData.Instance?.iapProductDataList ?? [], host, PanelParent);
}

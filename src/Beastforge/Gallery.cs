using ZoltGame;

namespace Beastforge;

/// <summary>A showcase scene of the engine's parts working together, reachable with screenshot --scene gallery.</summary>
public static class Gallery
{
    public const string SceneName = "gallery";

    /// <summary>Registers the gallery scene. The engine systems it uses are ensured here too, so it also runs alone.</summary>
    public static void Install(Host host)
    {
        StandardSystems.Ensure(host);
        host.Scenes.Register(SceneName, GalleryTemplate.Build);
        // The picture is worth taking once the crates have come to rest and the creature has just landed a blow,
        // so the sparks of its hit are in the air.
        ScreenCatalog.Register(SceneName, new NamedScreen(SceneName, [ScreenStep.WaitUntil("crates at rest and a blow landed", static () => GalleryShow.Current?.ReadyForPicture == true)]));
    }
}

using ZoltGame;

namespace Beastforge;

/// <summary>
/// The developer screens that show the game's parts on their own (the gallery, the effects grid, the backgrounds,
/// the scroll lists, the pick-up list, the bestiary): not part of the game, installed beside it by the executable,
/// each with its scene, its named screen and the reset of its statics.
/// </summary>
public static class Showcases
{
    /// <summary>Installs every showcase; the game must be installed first (they play on its data and particles).</summary>
    public static void Install(Host host)
    {
        Gallery.Install(host);
        EffectsShowcase.Install();
        BackgroundShowcase.Install();
        ScrollListShowcase.Install();
        PickupShowcase.Install();
        BestiaryTemplate.Install(host);
    }
}

using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>Verbs for driving the tutorial through the real screens: its overlay, its keys and the lifted controls.</summary>
internal static class GuideGame
{
    public static GuideManager Guide => GuideManager.Instance ?? throw new InvalidOperationException("The tutorial's overlay is not in the scene.");

    public static int Step(this TestGame game) => game.Settings.GetInt("guidestep");

    /// <summary>Boots a fresh profile with the tutorial running; <paramref name="beforePlay"/> may set its step and the board.</summary>
    public static TestGame Boot(Action<TestGame>? beforePlay = null, string lang = "EN", string? dataDir = null) =>
        MenuGame.Boot(beforePlay, lang, dataDir, tutorial: true);

    /// <summary>Before play: the tutorial at <paramref name="step"/>, with new monsters of <paramref name="team"/> in the team.</summary>
    public static Action<TestGame> At(int step, params string[] team) => game =>
    {
        game.Settings.SetInt("guide", 0);
        game.Settings.SetInt("guidestep", step);
        for (int i = 0; i < team.Length; i++) game.Own(team[i], SlotStore.TeamKey(i));
        SlotStore.SaveCurrentPlayerTeam();
    };

    /// <summary>True while the object shows (itself and every parent switched on, not on its way out).</summary>
    public static bool Showing(SceneObject? obj) => obj != null && !obj.IsBeingDestroyed && obj.ActiveInHierarchy;

    /// <summary>The name of what the real hit test finds at the middle of <paramref name="obj"/>.</summary>
    public static string? HitAt(SceneObject obj) => UiSystem.Raycast(TestGame.ScreenCentre(obj))?.Name;

    /// <summary>No overlay object is left in the scene.</summary>
    public static bool OverlayGone() =>
        GuideManager.Instance == null && Core.World.FindAll<GuideManager>().TrueForAll(g => g.SceneObject.IsBeingDestroyed);

    public static void TapSkip(this TestGame game)
    {
        var skip = Guide.skipGuide!.SceneObject;
        Assert.True(Showing(skip), "the skip button is not showing");
        game.Tap(skip);
        game.Frames();
    }

    /// <summary>
    /// Closes the advert a battle's end may have asked for, once its countdown lets it be closed; while it shows, the
    /// lesson's lifted controls are held down under it.
    /// </summary>
    public static void CloseAdvertIfAny(this TestGame game, SceneObject lifted)
    {
        if (ServicesGame.Advert is not { } advert) return;
        Assert.False(GuideLayers.IsLifted(lifted), lifted.Name + " shows through the advert");
        game.WaitUntil(() => advert.closeButton!.SceneObject.ActiveInHierarchy, (int)(HouseAdvert.InterstitialSeconds * 30) + 5, "the advert's close button");
        game.Tap(advert.closeButton!.SceneObject);
        game.Frames(2);
    }

    /// <summary>Buys the shop monster <paramref name="shop"/> (1 or 2) into the team key <paramref name="key"/> by a real drag.</summary>
    public static void Buy(this TestGame game, int shop, string key)
    {
        game.Drag("Shop_" + shop, key);
        game.Frames(2);
        Assert.NotNull(game.Slot(key));
    }
}

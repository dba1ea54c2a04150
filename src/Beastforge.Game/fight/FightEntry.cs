/*
 * Connects the fight to its host: it registers the scene builder, a template for each of the
 * fight's views, the trophy sprites and the named screens. Install only hands over build methods
 * for the scene and views, while the trophy sprites are created at once.
 */
namespace ZoltGame.Fight;

/// <summary>Installs the fight scene, its views' templates, the trophy pictures and the fight's named screens.</summary>
public static class FightEntry
{
    /// <summary>
    /// The order matters: RegisterTrophies gives entry i the colour at index i, so a new name needs
    /// a colour at the same place.
    /// </summary>
    public static readonly string[] TrophySprites = ["trophy_gold", "trophy_silver", "trophy_cuprum", "trophy_monster"];

    public static void Install(Host host)
    {
        host.Scenes.Register(FightSceneTemplate.SceneName, FightSceneTemplate.Build);
        var templates = host.Templates;
        templates.Register(FightViewTemplate.Path, FightViewTemplate.Build);
        templates.Register(WinViewTemplate.Path, WinViewTemplate.Build);
        templates.Register(FailViewTemplate.Path, FailViewTemplate.Build);
        templates.Register(PauseViewTemplate.Path, PauseViewTemplate.Build);
        templates.Register(ClearanceRewardViewTemplate.Path, ClearanceRewardViewTemplate.Build);
        templates.Register(ClearanceTipViewTemplate.Path, ClearanceTipViewTemplate.Build);
        RegisterTrophies();
        FightScreens.Register();
    }

    /// <summary>The trophies of the day table, best first: gold, silver, bronze and the monster cup.</summary>
    private static void RegisterTrophies()
    {
        Color[] colours = [HomeSceneMainMenuViewTemplate.GoldColour, HomeSceneMainMenuViewTemplate.Silver, HomeSceneMainMenuViewTemplate.Bronze, HomeSceneMainMenuViewTemplate.Monster];
        // A name that already has a sprite keeps it, so artwork registered earlier wins and a
        // repeated Install replaces none.
        for (int i = 0; i < TrophySprites.Length; i++)
            if (!Sprites.TryGet(TrophySprites[i], out _))
                Sprites.Register(TrophySprites[i], new MenuIconSprite(MenuIcon.Trophy, colours[i], new Color(70, 36, 14)) { NativeSize = new System.Numerics.Vector2(190, 190) });
    }
}

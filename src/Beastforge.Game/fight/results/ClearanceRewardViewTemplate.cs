/*
 * Lays out the card whose child names "trophy", "describe" and "continue"
 * ClearanceRewardView.InitOnce looks up under "bg", so a rename must be made in both places. The
 * trophy image and the title start without content because OnEnter fills them in.
 */
namespace ZoltGame.Fight;

/// <summary>Builds the campaign-cleared screen: the trophy won, its title and the button that goes on.</summary>
public static class ClearanceRewardViewTemplate
{
    public const string Path = "View/FightScene/ClearanceRewardView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ResultTemplates.Card(ui, "ClearanceRewardView", 680, 520, 516,
            ui.Image("glow", Place.Center(300, 300, y: 50), GameSkin.Glow(new Color(255, 220, 120, 150))),
            ui.Image("trophy", Place.Center(190, 190, y: 50), (IDrawable?)null),
            ui.Label("describe", Place.Bottom(600, 60, y: 130), style: TextStyle.Heading),
            ui.Button("continue", Place.Bottom(280, 84, y: 36), textKey: 517));
        return ResultTemplates.Finish<ClearanceRewardView>(root, parent);
    }
}

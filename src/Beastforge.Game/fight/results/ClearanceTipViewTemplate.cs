/*
 * Lays out the card that ClearanceTipView.InitOnce searches by path, with two score rows built by
 * one helper, a remark and a return button.
 */
namespace ZoltGame.Fight;

/// <summary>Builds the day-count screen of a cleared campaign: the days it took, the best so far, a word on them.</summary>
public static class ClearanceTipViewTemplate
{
    public const string Path = "View/FightScene/ClearanceTipView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ResultTemplates.Card(ui, "ClearanceTipView", 640, 500, 518,
            Score(ui, "finalscore", 519, y: 115),
            Score(ui, "bestscore", 520, y: 35),
            ui.Label("describe1", Place.Center(580, 90, y: -55), style: TextStyle.Ink),
            ui.Button("return", Place.Bottom(260, 84, y: 28), textKey: 521));
        return ResultTemplates.Finish<ClearanceTipView>(root, parent);
    }

    /// <summary>
    /// The number is a child of its caption, which gives paths such as "bg/finalscore/score". Both
    /// rows can call it "score" because the caption's name tells them apart; the view writes only
    /// the number, leaving the caption as built.
    /// </summary>
    private static SceneObject Score(UiBuilder ui, string name, int captionKey, float y) =>
        ui.Label(name, Place.Center(520, 70, y: y), textKey: captionKey, style: TextStyle.Ink, align: TextAnchor.MiddleLeft)
            .Add(ui.Label("score", Place.Right(160, 70), style: TextStyle.Number, align: TextAnchor.MiddleRight));
}

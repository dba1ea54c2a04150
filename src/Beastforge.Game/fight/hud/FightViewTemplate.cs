/*
 * Assembles the battle screen's object tree in code, with Build as the entry point and private
 * helpers for the team bars, pause button and speed button. Object names link the tree to its
 * behaviour: FightView.InitOnce looks up its controls by path, so renaming an object here leaves
 * that field null and its control dead. The speed button is wired directly instead, through the
 * fields of BattleSpeedControl.
 */
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// Builds the fight view: the two teams' health bars along the top, the wave count between them, the pause button in
/// the top-right corner and the wave banner across the middle.
/// </summary>
public static class FightViewTemplate
{
    public const string Path = "View/FightScene/FightView";

    public static readonly ProgressBarSprite PlayerLook = new()
    {
        Top = new Color(140, 240, 110), Bottom = new Color(40, 150, 60), BeyondTop = new Color(255, 250, 210), BeyondBottom = new Color(240, 200, 120),
    };

    public static readonly ProgressBarSprite OpponentLook = new()
    {
        Top = new Color(255, 120, 90), Bottom = new Color(170, 40, 40), BeyondTop = new Color(255, 250, 210), BeyondBottom = new Color(240, 200, 120),
    };

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel(FightView.ViewName, Place.Fill,
            TeamBar(ui, "PlayerBlood", Place.TopLeft(430, 74, x: 24, y: -18), 501, PlayerLook),
            TeamBar(ui, "OpponentBlood", Place.TopRight(430, 74, x: -120, y: -18), 502, OpponentLook),
            ui.Label("TotalRound", Place.Top(200, 60, x: -40, y: -26), style: TextStyle.Number),
            PauseButton(ui),
            SpeedButton(ui),
            ui.Label("Round", Place.Center(900, 150, y: 120), style: TextStyle.Title)
                .With<CanvasGroup>()
                .With<Animator>(a => a.Controller = RoundAnimation()));
        // FightView goes on the root because its lookups, such as "PlayerBlood/bar", start from
        // its own object.
        root.With<FightView>();
        if (parent != null) root.SetParent(parent, keepWorldPosition: false);
        return root;
    }

    /// <summary>The banner drops in large, settles, holds and fades away.</summary>
    private static AnimatorController RoundAnimation()
    {
        // Lasts BannerSeconds, the same wait after which FightView.Show hides the banner. It
        // shrinks from 2.2 to 1 in the first 0.3 s, is fully opaque from 0.2 s to 1.5 s, and
        // reaches zero opacity at 2 s, so hiding it causes no visible jump.
        var clip = new AnimatorClip(FightView.RoundState, FightView.BannerSeconds, loop: false)
            .Scale(0, 2.2f).Scale(0.3f, 1f, Ease.OutBack).Scale(FightView.BannerSeconds, 1.05f)
            .Move(0, new Vector2(0, 60)).Move(0.3f, Vector2.Zero, Ease.OutQuad)
            .Fade(0, 0).Fade(0.2f, 1).Fade(1.5f, 1).Fade(FightView.BannerSeconds, 0);
        return new AnimatorController(FightView.RoundState).AddState(clip);
    }

    private static SceneObject TeamBar(UiBuilder ui, string name, Place place, int captionKey, ProgressBarSprite look)
    {
        // Must stay named "bar" for both teams; the panel's name tells them apart in FightView's
        // lookup.
        var bar = ui.Image("bar", Place.Bottom(400, 26, y: 10), UiSkin.DarkPanel)
            .With<TotalBloodProgressBar>(b => b.SetLook(look));
        return ui.Panel(name, place, UiSkin.Badge,
            ui.Label("caption", Place.Top(400, 30, y: -4), textKey: captionKey, style: TextStyle.Small),
            bar);
    }

    /// <summary>The speed control, under the pause button.</summary>
    private static SceneObject SpeedButton(UiBuilder ui)
    {
        var obj = ui.Button("Speed", Place.TopRight(130, 60, x: -24, y: -106), skin: UiSkin.GreyButton)
            .Add(ui.Label("label", Place.Inset(4), style: TextStyle.Button));
        // The control does no lookup of its own: without button no click reaches Step, and without
        // label Refresh returns early. The label must already be a child here, since Find's result
        // is used unchecked.
        obj.With<BattleSpeedControl>(c =>
        {
            c.button = obj.GetComponent<Button>();
            c.label = obj.Find("label")!.GetComponent<Text>();
        });
        return obj;
    }

    private static SceneObject PauseButton(UiBuilder ui)
    {
        var glyph = new Color(255, 244, 222);
        return ui.Button("Pause", Place.TopRight(80, 80, x: -24, y: -16), skin: UiSkin.GreyButton)
            .Add(ui.Image("left", Place.Center(12, 38, x: -10), (IDrawable?)null, glyph),
                 ui.Image("right", Place.Center(12, 38, x: 10), (IDrawable?)null, glyph));
    }
}

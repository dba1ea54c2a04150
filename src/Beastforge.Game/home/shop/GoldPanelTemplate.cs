using System.Numerics;

namespace ZoltGame.Home;

/// <summary>Builds an animated gold counter: a badge with a coin heap, the amount ("gold") and the floating change above it ("tip").</summary>
public static class GoldPanelTemplate
{
    /// <summary>How the counter pops on a change.</summary>
    public static AnimatorController Pop { get; } = new AnimatorController("gold").AddState(
        new AnimatorClip(GoldPanel.BeBig, 0.3f, loop: false).Scale(0, 1f).Scale(0.1f, 1.25f, Ease.OutQuad).Scale(0.3f, 1f, Ease.InOutQuad));

    /// <summary>The change rising: green for a gain, red for a loss.</summary>
    public static readonly AnimatorController[] Rises = [Rise("gain"), Rise("loss")];

    public static SceneObject Build(UiBuilder ui, string name, Place place)
    {
        var amount = ui.Label("gold", Place.Right(place.Size.X - 70, place.Size.Y - 8, -14), style: TextStyle.Gold, align: TextAnchor.MiddleRight);
        // Below the counter: the counter sits at the window's top edge, where a change shown above it would rise out of view.
        var tipArea = ui.Panel("tip", Place.Bottom(place.Size.X, 40, y: -40));
        var panel = ui.Panel(name, place, UiSkin.Badge,
            ui.Image("icon", Place.Left(56, 42, 10), BuyCoinItemTemplate.Pile(1)),
            amount,
            tipArea);
        var hud = tipArea.AddComponent<HUDText>();
        hud.controllers.AddRange(Rises);
        hud.fonts.Add(GameSkin.DefaultFont);
        hud.fontSize = 28;
        hud.color = GameSkin.Gold;
        var animator = amount.AddComponent<Animator>();
        animator.Controller = Pop;
        tipArea.SetActive(false);
        return panel.With<GoldPanel>(p =>
        {
            p.goldText = amount.GetComponent<Text>();
            p.tip = hud;
            p.goldAnimator = animator;
        });
    }

    private static AnimatorController Rise(string name)
    {
        var clip = new AnimatorClip("rise", 1.2f, loop: false)
            .Move(0, Vector2.Zero).Move(1.2f, new Vector2(0, 40), Ease.OutQuad)
            .Fade(0, 1).Fade(0.8f, 1).Fade(1.2f, 0);
        var controller = new AnimatorController(name).AddState(clip);
        controller.DefaultState = "rise";
        return controller;
    }
}

using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// How a floating number moves: an ordinary one rises and fades; a critical one pops larger first. Every number
/// rises at one steady speed, so numbers stacked apart when they appear stay apart as they rise.
/// </summary>
public static class HudNumberMotion
{
    public static AnimatorController Ordinary { get; } = Make("ordinary", 1f);
    public static AnimatorController Critical { get; } = Make("critical", 1.6f);

    private static AnimatorController Make(string name, float pop)
    {
        var clip = new AnimatorClip("rise", 1.2f, loop: false)
            .Move(0, Vector2.Zero).Move(1.2f, new Vector2(0, 70))
            .Scale(0, pop * 0.6f).Scale(0.15f, pop, Ease.OutQuad).Scale(1.2f, pop * 0.9f)
            .Fade(0, 1).Fade(0.7f, 1).Fade(1.2f, 0);
        var controller = new AnimatorController(name).AddState(clip);
        controller.DefaultState = "rise";
        return controller;
    }
}

/*
 * Launches the game at two window sizes and checks the scaler of the start canvas, then of the
 * home canvases.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>The game's own canvases follow the window's shape.</summary>
public class ScreenAdaptationTests
{
    /// <summary>
    /// 1024 by 768 is about 1.33 wide to high and matches the width (0); 1280 by 720 is about 1.78
    /// and matches the height (1).
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f)]
    [InlineData(1280, 720, 1f)]
    public void The_start_and_home_canvases_adapt_to_the_window(int width, int height, float match)
    {
        using var start = TestGame.Launch();
        start.Screen.Width = width;
        start.Screen.Height = height;
        start.WaitForBoot();
        start.Frames();
        Assert.Equal(match, start.Host.World.Find("StartScene")!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);

        start.PressPlay();
        start.WaitUntilHome();
        start.Frames();
        foreach (var name in new[] { "HomeBackdrop", "UIRoot" })
            Assert.Equal(match, start.Host.World.Find(name)!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }
}

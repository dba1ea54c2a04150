/*
 * Checks the gold counter: the floating difference, how the number runs from old to new, and where
 * it ends. Counter builds a panel under the home menu, Play starts a run, and each frame moves the
 * number until play turns false. The final number comes from the profile and not from the
 * arguments of Play.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class GoldPanelTests
{
    private static StrategyGameProfile Profile => StrategyGameData.Instance!.profile;

    /// <summary>
    /// The frame after attaching lets the panel settle before a test plays it.
    /// </summary>
    private static GoldPanel Counter(TestGame game)
    {
        var obj = GoldPanelTemplate.Build(new UiBuilder(), "GoldPanel", Place.TopLeft(240, 60, 20, -20));
        obj.SetParent(MenuGame.Menu.SceneObject, keepWorldPosition: false);
        game.Frames();
        return obj.GetComponent<GoldPanel>()!;
    }

    private static string Shown(GoldPanel panel) => panel.goldText!.Value;

    // old, new → the floating text
    [Theory]
    [InlineData(100, 90, "-10")]
    [InlineData(50, 50, "-0")]
    [InlineData(40, 140, "+100")]
    public void A_change_floats_its_difference_and_the_counter_lands_on_the_real_gold_after_half_a_second(int before, int after, string tip)
    {
        using var game = MenuGame.Boot();
        var panel = Counter(game);
        // Matches none of the before and after values, so ending on 777 shows that the counter
        // reads the real gold when it stops.
        Profile.Gold = 777;

        panel.Play(before, after);
        Assert.Equal(tip, panel.tip!.txt!.Value);
        Assert.True(panel.tip.SceneObject.ActiveSelf);
        Assert.Equal(GoldPanel.BeBig, panel.goldAnimator!.CurrentStateName);

        // A run lasts about fifteen frames: still going after 14, finished by 17.
        game.Frames(14);
        Assert.True(panel.play);
        game.Frames(3);
        Assert.False(panel.play);
        Assert.Equal("777", Shown(panel));
    }

    [Fact]
    public void Small_amounts_ease_a_tenth_of_the_gap_a_frame_and_large_ones_count_evenly()
    {
        using var game = MenuGame.Boot();
        var panel = Counter(game);
        Profile.Gold = 1100;
        panel.Play(100, 1100);
        game.Frames();
        // The gap is 1000, so the first step is 100 and gives 200. The gap is then 900, so the
        // next step is 90 and gives 290.
        Assert.Equal("200", Shown(panel));
        game.Frames();
        Assert.Equal("290", Shown(panel));

        Profile.Gold = 1_000_000;
        // Starts while the first run is still going and must count from its own old value. The gap
        // of 900 is smaller than before, so the even steps come from the size of the amounts.
        panel.Play(999_100, 1_000_000);
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            game.Frames();
            seen.Add(int.Parse(Shown(panel), System.Globalization.CultureInfo.InvariantCulture));
        }
        // 900 over fifteen frames is 60 a frame.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i] - seen[i - 1], 59, 61);
        Assert.InRange(seen[0], 999_100 + 59, 999_100 + 61);
    }

    [Fact]
    public void Init_shows_the_gold_without_counting()
    {
        using var game = MenuGame.Boot();
        var panel = Counter(game);
        Profile.Gold = 321;
        // Unlike Play, this shows the number at once, with no run and no floating text.
        panel.Init();
        Assert.Equal("321", Shown(panel));
        Assert.False(panel.play);
        Assert.False(panel.tip!.SceneObject.ActiveSelf);
    }
}

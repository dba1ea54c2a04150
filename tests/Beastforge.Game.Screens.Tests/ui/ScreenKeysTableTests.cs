/*
 * Walks a fresh game to each named screen, presses one key and compares what is left on top with
 * the table. Cases supplies the screen, the key and an expectation string, which the test's switch
 * turns into a check on the context stack, the home menu, or a live advert or purchase panel. The
 * walk must arrive before the key is pressed, and a few frames run afterwards so the key can take
 * effect.
 */
using Beastforge.Game.Tests.Services;

namespace Beastforge.Game.Tests.UI;

/// <summary>
/// Escape and Enter on every named screen, pressed through the real keyboard input of a game walked there as
/// <c>screenshot --scene NAME</c> walks: what is on top afterwards.
/// </summary>
public sealed class ScreenKeysTableTests
{
    /// <summary>
    /// An upper limit in frames for the walk and for the wait for the home menu, not a fixed delay.
    /// </summary>
    private const int FrameCap = 30 * 60;

    /// <summary>
    /// "top:" demands exactly that context, "not:" just that it is no longer on top. The bare words
    /// are cases of their own in the switch, so a new word needs a new case there.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // screen, key, what the screen shows afterwards
        { "home", "Escape", "top:UiCommonViewContext" },
        { "home", "Enter", "top:HomeSceneMainMenuContext" },
        { "dialog", "Escape", "not:UiCommonViewContext" },
        { "dialog", "Enter", "not:UiCommonViewContext" },
        { "toast", "Escape", "not:ToastContext" },
        { "compound", "Escape", "top:HomeSceneMainMenuContext" },
        { "craftbook", "Escape", "not:CraftBookContext" },
        { "details", "Escape", "not:CharacterInfoContext" },
        { "coinshop", "Escape", "not:BuyCoinContext" },
        { "coinview", "Escape", "not:CoinContext" },
        { "settings", "Escape", "top:HomeSceneMainMenuContext" },
        { "settings", "Enter", "top:SettingContext" },
        { "leaderboard", "Escape", "not:LeaderboardContext" },
        { "probability", "Escape", "not:CompoundProbabilityContext" },
        { "quitview", "Escape", "not:QuitGameViewContext" },
        { "resetview", "Escape", "not:ResetContext" },
        // Starting over is never the default answer.
        { "resetview", "Enter", "top:ResetContext" },
        { "fight", "Escape", "top:PauseContext" },
        { "pause", "Escape", "top:FightContext" },
        { "victory", "Escape", "home" },
        { "defeat", "Escape", "home" },
        { "interstitial", "Escape", "no-advert" },
        { "rewarded", "Escape", "no-advert" },
        { "purchase", "Escape", "no-purchase" },
        // Nothing is bought by a key.
        { "purchase", "Enter", "purchase" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_on_a_screen_does_what_its_button_would(string screen, string key, string expected)
    {
        using var game = new GameTestHost(language: "EN");
        // Set before Install, so the game has this output from its start.
        game.Backend.Audio = new RecordingAudioOutput();
        GameEntry.Install(game.Host);
        var walk = ScreenWalk.Open(game.Host, screen, ScreenOptions.Empty, FrameCap);
        Assert.True(walk.Arrived, walk.Report());
        game.Frames(2);

        // Whatever isn't "Escape" is pressed as Enter, so a misspelled key in the table would not
        // be noticed here.
        game.Press(key == "Escape" ? Key.Escape : Key.Enter);
        game.Frames(3);

        // An empty stack gives "(none)", which satisfies a "not:" case and fails a "top:" case.
        string Top() => Singleton<ContextManager>.Instance.PeekOrNull()?.GetType().Name ?? "(none)";
        switch (expected)
        {
            case var e when e.StartsWith("top:", StringComparison.Ordinal):
                // Both prefixes are four characters long: "top:PauseContext" leaves
                // "PauseContext".
                Assert.Equal(e[4..], Top());
                break;
            case var e when e.StartsWith("not:", StringComparison.Ordinal):
                Assert.NotEqual(e[4..], Top());
                break;
            case "home":
                // Leaving a fight may take longer than the three frames above, so this waits for
                // the menu.
                game.WaitUntil(ZoltGame.Home.HomeEntry.MenuShowing, FrameCap, "the home menu");
                break;
            case "no-advert":
                // An advert already being closed may still be in the world. The pattern treats it
                // like an absent one, and the purchase cases do the same.
                Assert.Null(Core.World.FindFirst<HouseAdvert>() is { IsBeingClosed: false } a ? a : null);
                break;
            case "no-purchase":
                Assert.Null(Core.World.FindFirst<PurchasePanel>() is { IsBeingClosed: false } p ? p : null);
                break;
            case "purchase":
                // The panel must be present and not on its way out, otherwise Enter has acted on
                // it.
                Assert.NotNull(Core.World.FindFirst<PurchasePanel>() is { IsBeingClosed: false } q ? q : null);
                break;
            default:
                // A mistyped expectation fails the test instead of passing unchecked.
                throw new ArgumentException("unknown expectation " + expected);
        }
    }
}

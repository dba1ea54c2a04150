using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.Desktop;

/// <summary>A click too quick for the window is recovered from the raw button events, once, and only when it is ours.</summary>
public class ClickRecoveryTests
{
    /// <summary>
    /// Runs frames written as "events:window", separated by spaces: events are raw presses (p) and releases (r) read
    /// that frame; the window's button is up (u), down (d), or up with a press seen this frame (P); a trailing '!'
    /// means the click is not ours (no focus, or the pointer outside). Gives the button the game sees, 1 or 0 per frame.
    /// </summary>
    private static string Run(string frames)
    {
        var recovery = new ClickRecovery();
        var seen = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var (events, window) = (frame[..frame.IndexOf(':')], frame[(frame.IndexOf(':') + 1)..]);
            foreach (char e in events) recovery.Raw(e == 'p');
            bool down = recovery.Frame(window[0] == 'd', window[0] == 'P', !window.EndsWith('!'));
            seen.Append(down ? '1' : '0');
        }
        return seen.ToString();
    }

    [Theory]
    // A tap the window missed is pressed for one frame and released on the next.
    [InlineData("pr:u :u :u", "100")]
    // Its press and release read in two frames.
    [InlineData("p:u r:u :u", "010")]
    // Two taps in a row are two clicks.
    [InlineData("pr:u pr:u :u :u", "1010")]
    // The window's own press of a button already up again counts once.
    [InlineData(":P :u", "10")]
    public void A_quick_click_is_delivered_as_a_press_then_a_release(string frames, string expected) =>
        Assert.Equal(expected, Run(frames));

    [Theory]
    // A held click or a drag the window saw is the window's own.
    [InlineData("p:d :d :d r:u :u", "11100")]
    // The raw events come a frame after the window saw the click: no second click.
    [InlineData(":d pr:u :u", "100")]
    // The window takes the press after the raw event.
    [InlineData("p:u :d r:u :u", "0100")]
    // A release alone is nothing.
    [InlineData("r:u :u", "00")]
    public void A_click_the_window_saw_is_not_recovered_again(string frames, string expected) =>
        Assert.Equal(expected, Run(frames));

    [Theory]
    // A click on another window, or while ours has no focus.
    [InlineData("pr:u! :u", "00")]
    // A press outside whose release comes once the pointer is back.
    [InlineData("p:u! r:u :u", "000")]
    public void A_click_that_is_not_ours_is_dropped(string frames, string expected) =>
        Assert.Equal(expected, Run(frames));
}

using Beastforge.Game.Tests.Services;
using Xunit.Abstractions;

namespace Beastforge.Game.Tests.Framework;

/// <summary>
/// Every screen of the catalogue, opened headless with its default options as <c>screenshot --scene NAME</c> opens it:
/// it must be reached, log no warning or error on the way, and draw no text outside the window. A template whose
/// child paths drift from what its view looks up fails here even when no session happens to reach that screen.
/// </summary>
public sealed class NamedScreenTableTests(ITestOutputHelper output)
{
    /// <summary>Frames a walk may take: the command line's own limit (a minute of game time).</summary>
    private const int FrameCap = 30 * 60;

    /// <summary>Every name in the catalogue, read off a game installed as the executable installs it.</summary>
    public static TheoryData<string> Screens()
    {
        using var game = new GameTestHost();
        Install(game);
        return [.. ScreenCatalog.Names];
    }

    private static void Install(GameTestHost game)
    {
        GameEntry.Install(game.Host);
        Beastforge.Showcases.Install(game.Host);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_opens_with_its_default_options_cleanly(string screen)
    {
        using var game = new GameTestHost(language: "EN");
        // A pretend sound card, so the one warning of a machine without sound does not hide the screen's own.
        game.Backend.Audio = new RecordingAudioOutput();
        Install(game);

        var walk = ScreenWalk.Open(game.Host, screen, ScreenOptions.Empty, FrameCap);
        Assert.True(walk.Arrived, walk.Report());
        game.Frames(1);
        output.WriteLine(walk.Report());

        var complaints = game.Logs.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}: {e.Message}").ToList();
        Assert.True(complaints.Count == 0, $"'{screen}' logged:\n{string.Join("\n", complaints)}");

        var window = new RectI(0, 0, game.Host.ScreenWidth, game.Host.ScreenHeight);
        var outside = new List<string>();
        foreach (var text in game.Backend.Recorder.Texts)
        {
            if (string.IsNullOrWhiteSpace(text.Text)) continue;
            // What shows of the text: its box, cut to the mask it was drawn in (a list's rows scrolled out of view
            // are drawn and clipped away).
            var size = game.Backend.Recorder.MeasureText(text.Text, text.Size, text.Font);
            var box = new RectI((int)MathF.Floor(text.Position.X), (int)MathF.Floor(text.Position.Y), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
            var shown = text.Clip is { } clip ? box.Intersect(clip) : box;
            if (shown.Width == 0 || shown.Height == 0) continue;
            // A text with an outline is drawn several times over; one line for it is enough.
            if (shown.Intersect(window) != shown && !outside.Exists(o => o.StartsWith($"\"{text.Text}\" ", StringComparison.Ordinal)))
                outside.Add($"\"{text.Text}\" at {shown}");
        }
        Assert.True(outside.Count == 0, $"'{screen}' drew text outside its {window.Width}x{window.Height} window:\n{string.Join("\n", outside)}");
    }

    /// <summary>The layout check's fast form: the screen in every language at the default window, measured with the system fonts.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_holds_its_layout_in_every_language(string screen)
    {
        using var measure = new Beastforge.Engine.Raylib.FontMeasure();
        var faults = Enum.GetNames<ZoltGame.UI.LanguageType>()
            .SelectMany(language => Beastforge.LayoutCheck.CheckScreen(screen, language, 1280, 720, measure, contentRoot: null))
            .ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n{string.Join("\n", faults)}");
    }
}

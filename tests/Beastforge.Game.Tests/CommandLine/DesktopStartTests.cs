/*
 * Runs the program's entry point inside the test process, on a temporary folder, and checks the
 * exit code and error text of a refused start. The display rules are checked apart from it, by
 * calling the X11 check with a scripted connection result, plus one real connection attempt. xUnit
 * builds a new instance for each test case, so each gets its own folder, deleted afterwards.
 */
using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.CommandLineParsing;

/// <summary>What the player sees when the game cannot start on this desktop: one line that says why, and an exit code.</summary>
public sealed class DesktopStartTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "bf-start-" + Guid.NewGuid().ToString("N"));

    public DesktopStartTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// Console.Error is shared by the whole process, so the finally block puts the old writer back
    /// even when Main throws. The tuple is evaluated left to right, so the text is read only after
    /// Main has returned.
    /// </summary>
    private static (int Code, string Errors) Run(params string[] args)
    {
        var before = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            return (Program.Main(args), errors.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_game_with_one_line_naming_it()
    {
        var file = Path.Combine(root, "saves");
        File.WriteAllText(file, "x");

        var (code, errors) = Run("--headless", "--data-dir", file, "screenshot", "--out", Path.Combine(root, "shot.png"));

        Assert.Equal(Program.ExitDataFolderUnusable, code);
        // Comparing the whole trimmed output, not a part of it, is what proves that only one line
        // was printed.
        Assert.Equal($"Beastforge: The data folder {file} cannot be used: it is a file, not a folder.", errors.Trim());
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_says_the_game_is_already_running_and_leaves_the_log_alone()
    {
        var log = Path.Combine(root, "log.txt");
        File.WriteAllText(log, "the first copy's log\n");
        // Held until the test method ends, so Main meets a folder that is already locked; it is
        // released before Dispose deletes the folder.
        using var first = DataFolderLock.TryAcquire(root);
        Assert.NotNull(first);

        var (code, errors) = Run("--headless", "--data-dir", root, "screenshot", "--out", Path.Combine(root, "shot.png"));

        Assert.Equal(Program.ExitAlreadyRunning, code);
        Assert.StartsWith($"Beastforge: the game is already running on the data folder {root}.", errors.Trim(), StringComparison.Ordinal);
        Assert.Equal("the first copy's log\n", File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(root, "log.1.txt")));
        Assert.False(File.Exists(Path.Combine(root, GameTestHost.DatabaseFileName)));
    }

    [Theory]
    [InlineData(null, null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", null, "only a Wayland display ('wayland-0')")]
    [InlineData(":99", null, "no X server answered", "the X display ':99' cannot be reached (no X server answered)")]
    [InlineData(":0", "wayland-0", null, null)]
    public void The_window_is_only_opened_on_a_reachable_X_display(string? display, string? wayland, string? connectFailure, string? expected)
    {
        // Stays null unless the check calls the connection function. With display "" and
        // "wayland-0" no connection may be tried; ":0" must be tried even though a Wayland display
        // is set, and a null failure then gives a null reason.
        string? tried = null;
        var why = X11WindowStart.WhyNoX11Display(display, wayland, d => { tried = d; return connectFailure; });
        if (expected == null) Assert.Null(why);
        else Assert.Contains(expected, why, StringComparison.Ordinal);
        Assert.Equal(string.IsNullOrEmpty(display) ? null : display, tried);
    }

    [Fact]
    public void A_display_with_no_server_behind_it_is_found_before_any_window_is_tried()
    {
        // A real connection attempt through libX11 to a display number nothing listens on.
        Assert.NotNull(X11WindowStart.TryX11Display(":987"));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not fail the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

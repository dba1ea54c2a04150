/*
 * Pins down how the command line is parsed and how a bad one is reported. The accepted cases call
 * the parser directly and compare the resulting properties. The refused cases go through the
 * parser and then through the program's entry point, so the exception, the exit status and the
 * usage text are checked together.
 */
using Beastforge;

namespace Beastforge.Game.Tests.CommandLineParsing;

public class CommandLineTests
{
    [Fact]
    public void Options_may_stand_before_or_after_the_subcommand()
    {
        var before = Beastforge.CommandLine.Parse(["--data-dir", "/tmp/x", "--seed", "7", "screenshot", "--out", "a.png", "--frames", "12"]);
        var after = Beastforge.CommandLine.Parse(["screenshot", "--out", "a.png", "--seed", "7", "--data-dir", "/tmp/x", "--frames", "12"]);
        // One set of expectations covers both orders, so an option is shown to mean the same on
        // either side of the subcommand.
        foreach (var c in new[] { before, after })
        {
            Assert.Equal("screenshot", c.Command);
            Assert.Equal("/tmp/x", c.DataDirectory);
            Assert.Equal(7, c.Seed);
            Assert.Equal("a.png", c.Output);
            Assert.Equal(12, c.Frames);
        }
    }

    [Fact]
    public void Defaults_play_in_a_1280_by_720_window()
    {
        var c = Beastforge.CommandLine.Parse([]);
        Assert.Equal("play", c.Command);
        Assert.Equal((1280, 720), (c.Width, c.Height));
        Assert.Null(c.Seed);
        // Without --frames a screenshot gets 30 frames; the parser needs --out here, as a bare
        // "screenshot" is refused.
        Assert.Equal(30, Beastforge.CommandLine.Parse(["screenshot", "--out", "x.png"]).Frames);
        var w = Beastforge.CommandLine.Parse(["--window", "1600x900", "--fullscreen", "--lang", "cn"]);
        Assert.Equal((1600, 900), (w.Width, w.Height));
        Assert.True(w.Fullscreen);
        // The code is given as "cn" and comes back in upper case.
        Assert.Equal("CN", w.Language);
    }

    [Fact]
    public void Frame_times_are_asked_for_a_number_of_frames_of_a_screen()
    {
        var c = Beastforge.CommandLine.Parse(["--scene", "fight", "--team", "105,106,107,104", "--frame-times", "600"]);
        Assert.Equal(600, c.FrameTimes);
        Assert.Equal("fight", c.Scene);
        Assert.Null(Beastforge.CommandLine.Parse([]).FrameTimes);
    }

    /// <summary>
    /// The rows cover an unknown option or subcommand, malformed or missing values, and values that
    /// parse but are out of range, such as 100x100 or 0 frames. The rest are bad combinations:
    /// --out without screenshot, or --frame-times together with --headless or screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--seed", "seven")]
    [InlineData("--data-dir")]
    [InlineData("screenshot")]
    [InlineData("screenshot", "--out", "a.png", "--frames", "0")]
    [InlineData("--out", "a.png")]
    [InlineData("dance")]
    [InlineData("--lang", "e1")]
    [InlineData("--frame-times", "0")]
    [InlineData("--frame-times", "600", "--headless")]
    [InlineData("screenshot", "--out", "a.png", "--frame-times", "600")]
    public void A_bad_command_line_is_refused_with_status_2(params string[] args)
    {
        Assert.Throws<CommandLineException>(() => Beastforge.CommandLine.Parse(args));
        var error = new StringWriter();
        var old = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even when the status assertion fails.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("usage: Beastforge", error.ToString());
    }
}

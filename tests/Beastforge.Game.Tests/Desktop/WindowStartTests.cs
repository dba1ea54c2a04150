/*
 * Tests the steps before a window opens on X11, from the smallest part to the whole game. Retry is
 * run with a fake connection and a fake sleep, and ElfSymbols is run on the shipped raylib library
 * and on damaged copies of it. A silent socket then plays a display that never answers, and last
 * the game is started as a process with no display to reach. The tests that could hang carry their
 * own time limits.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.Desktop;

/// <summary>Opening the window on X11: the display is tried a few times before the game gives up, and GLFW is started by
/// the game itself (raylib crashes when it meets a GLFW that failed to start).</summary>
public sealed class WindowStartTests
{
    /// <summary>
    /// Three pauses allow four tries. Together they last 350 ms, which the failure message gives as
    /// 0.4 s.
    /// </summary>
    private static readonly TimeSpan[] ThreePauses = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200)];

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, null)]
    [InlineData(3, 3, null)]
    [InlineData(4, 3, "hung up; tried 4 times over 0.4 s")]
    [InlineData(99, 3, "hung up; tried 4 times over 0.4 s")]
    public void A_connection_is_tried_again_after_each_pause_until_it_works_or_the_pauses_run_out(int failuresFirst, int pausesTaken, string? expected)
    {
        int tries = 0;
        var slept = new List<TimeSpan>();

        // The connection returns null for success or the reason it failed, and slept.Add stands in
        // for sleeping, so no time passes. With failuresFirst 1, the first call fails, 50 ms is
        // recorded and the second call succeeds.
        var result = X11WindowStart.Retry(() => ++tries <= failuresFirst ? "hung up" : null, ThreePauses, slept.Add);

        Assert.Equal(expected, result);
        Assert.Equal(ThreePauses[..pausesTaken], slept);
        // One more try than there were failures, capped at four: 99 failures still give 4.
        Assert.Equal(Math.Min(failuresFirst + 1, ThreePauses.Length + 1), tries);
    }

    [Fact]
    public void The_raylib_library_the_game_ships_holds_GLFW_where_the_game_looks_for_it()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        // The made-up name shows that a function not found is left out of the result, not listed
        // with offset zero.
        var found = ElfSymbols.Functions(File.ReadAllBytes(path), ["glfwInit", "glfwGetError", "InitWindow", "noSuchFunction"]);

        // Ordinal order puts capitals before small letters, hence InitWindow first.
        Assert.Equal(["InitWindow", "glfwGetError", "glfwInit"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
        Assert.Equal(3, found.Values.Distinct().Count());
        // The offsets are those of the library in memory: the exported InitWindow lies where the table puts it.
        Assert.True(RaylibGlfw.Available);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("32-bit")]
    [InlineData("cut short")]
    [InlineData("sections out of the file")]
    public void A_file_that_is_not_a_whole_64_bit_library_gives_no_functions_and_no_error(string kind)
    {
        var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        // Each case breaks one thing. The text is padded with 64 bytes so that it is not refused
        // just for being shorter than an ELF header. Byte 4 set to 1 marks a 32-bit file. The last
        // case overwrites the eight bytes at 0x28, the section table's offset, with the largest
        // positive 64-bit value, where adding to it could overflow.
        byte[] image = kind switch
        {
            "empty" => [],
            "text" => "#!/bin/sh\necho not a library\n"u8.ToArray().Concat(new byte[64]).ToArray(),
            "32-bit" => [.. library[..4], 1, .. library[5..]],
            "cut short" => library[..(library.Length / 2)],
            _ => [.. library[..0x28], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F, .. library[0x30..]],
        };

        Assert.Empty(ElfSymbols.Functions(image, ["glfwInit", "InitWindow"]));
    }

    [Fact]
    public async Task A_server_that_takes_the_connection_and_never_answers_is_given_up_on_with_the_no_window_reason()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A socket where Xlib looks for a display first (the abstract one), listening and never answering: what a
        // stopped X server looks like to a client.
        using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        int number = ListenAsSilentDisplay(silent);
        var limit = X11WindowStart.AnswerLimit;
        // The limit is static, so it is shortened for this test and put back in the finally block.
        // The message below repeats it as 0.3 s.
        X11WindowStart.AnswerLimit = TimeSpan.FromMilliseconds(300);
        try
        {
            // The attempt runs on another thread so that a hang fails the test after 30 s instead
            // of blocking it. Record.Exception hands the exception back as a value.
            var attempt = Task.Run(() => Record.Exception(() => X11WindowStart.TryX11Display($":{number}")));

            var ended = await Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(30)));
            Assert.True(ended == attempt, "the connection still waited for an answer after 30 s");
            var refused = Assert.IsType<WindowUnavailableException>(await attempt);
            Assert.Contains($"the X display ':{number}' took the connection but did not answer it in 0.3 s", refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            X11WindowStart.AnswerLimit = limit;
        }
    }

    /// <summary>
    /// Binds the socket to the first free display number and returns that number. The socket only
    /// listens: nothing accepts or replies.
    /// </summary>
    private static int ListenAsSilentDisplay(Socket socket)
    {
        // The process id spreads the starting number over 7530 to 7929, so test runs side by side
        // seldom meet. A taken number moves on to the next. From 9000 on the exception is let
        // through, which ends the loop.
        for (int number = 7530 + Environment.ProcessId % 400; ; number++)
        {
            try
            {
                // The leading zero character puts the name in Linux's abstract namespace, so no
                // socket file is left behind.
                socket.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number));
                socket.Listen(4);
                return number;
            }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.AddressAlreadyInUse && number < 9000)
            {
            }
        }
    }

    [Fact]
    public async Task A_display_with_no_server_behind_it_ends_the_game_with_the_no_window_status_after_a_few_tries()
    {
        var data = Path.Combine(Path.GetTempPath(), "bf-nodisplay-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Beastforge.dll"), "--data-dir", data, "screenshot", "--out", Path.Combine(data, "s.png")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = ":987";
        // Without this, a Wayland desktop would still offer the game a display.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var game = Process.Start(psi)!;
            // Both streams are drained while the game runs, since a full pipe would block it and
            // it would never exit.
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await game.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                game.Kill(entireProcessTree: true);
                throw;
            }

            Assert.Equal(Program.ExitNoWindow, game.ExitCode);
            // Seven tries mean six pauses between them.
            Assert.Contains("Beastforge cannot open its window: the X display ':987' cannot be reached (no X server answered; tried 7 times over 2.6 s)", await errors, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(data, "s.png")));
        }
        finally
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and so is ignored too.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

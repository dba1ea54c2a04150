using System.Diagnostics;

namespace Beastforge.Game.Tests.CommandLineParsing;

/// <summary>
/// A desktop logging out (SIGTERM) or Ctrl+C in a terminal (SIGINT) quits the game as its quit button does: the
/// settings are written, the save is closed, the log ends with a closing line, and the exit status is 0.
/// </summary>
public sealed class SignalQuitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bf-signal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The signal, the command run (the player's game, or the scripted player, whose first battle is under way when
    /// the signal comes: leaving the battle logs lines of its own) and the log line that says the moment has come.
    /// </summary>
    [Theory]
    [InlineData("TERM", "play", " SUCCESS")]
    [InlineData("INT", "play", " SUCCESS")]
    [InlineData("TERM", "autoplay", "Scene change to FIGHTSCENE")]
    public void A_signal_to_quit_shuts_the_game_down_cleanly(string signal, string command, string moment)
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = Path.Combine(AppContext.BaseDirectory, "Beastforge.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--data-dir", folder, command }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var log = Path.Combine(folder, "log.txt");
        try
        {
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains(moment, StringComparison.Ordinal)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited, $"the log never said \"{moment}\"");
                Thread.Sleep(100);
            }
            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit on SIG" + signal);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
        var lines = File.ReadAllLines(log);
        Assert.EndsWith("Beastforge ends: asked to quit by SIG" + signal + ".", lines[^1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.EndsWith("Disconnected from db.", StringComparison.Ordinal));
        // The last connection to close folds the log into the file: the save was closed, not left open.
        Assert.False(File.Exists(Path.Combine(folder, "StrategyGame.db-wal")));
        Assert.True(File.Exists(Path.Combine(folder, "settings.json")));
    }

    private static string ReadShared(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd();
    }
}

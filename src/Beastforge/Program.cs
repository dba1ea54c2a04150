using System.Globalization;
using System.Runtime.InteropServices;
using Beastforge.Engine.Raylib;
using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge;

public static class Program
{
    public const string Usage =
        "usage: Beastforge [--data-dir DIR] [--window WxH] [--fullscreen] [--lang CODE] [--seed N] [--headless] [--frame-times N]\n" +
        "                  [--scene NAME [--team IDS] [--wave IDS] [--stage N] [--step N] [--mode M] [--model ID] [--character ID] [--style S] [--layout L]]\n" +
        "                  [screenshot --out FILE [--frames N]]\n" +
        "                  [simulate --team IDS [--mode main|hunt] [--stage N] [--runs R]] [simulate --campaign [--day-limit D] [--player optimiser|casual]\n" +
        "                  [--seeds A-B [--jobs N] [--chart FILE.png] | --record]]\n" +
        "                  [--data-dir DIR check-save] [autoplay [--frames N]] [icon --out FILE.png|FILE.ico [--size N] [--model ID]]";

    public static int Main(string[] args)
    {
        CommandLine cmd;
        try
        {
            cmd = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine("Beastforge: " + ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (cmd.Help)
        {
            Console.WriteLine(Usage);
            Console.WriteLine("commands: play (the default), screenshot, simulate (headless battles of --team against --stage, or --campaign: a scripted player through the campaign; with --seeds A-B one campaign per seed in parallel and the balance table over them), check-save (is the save in --data-dir sound: prints \"save ok\" or each fault, exit 0 or 6), autoplay (headless: a scripted player plays the real screens until stopped, or for --frames N), icon (paints the game's icon, a monster's head, into a PNG or a Windows .ico without a window)");
            Console.WriteLine("screens: " + string.Join(", ", ScreenNames()));
            Console.WriteLine("exit codes: 0 done, 1 the game stopped on an error, 2 bad options, 3 no window can be opened, 4 the data folder cannot be used, 5 already running on that data folder, 6 check-save found faults, 7 check-layout found faults");
            return 0;
        }
        try
        {
            return Run(cmd);
        }
        catch (Exception ex)
        {
            Log.Error("The game stopped: " + ex);
            Console.Error.WriteLine("Beastforge: " + ex.Message);
            return 1;
        }
    }

    /// <summary>Exit codes besides 0 (played or photographed), 1 (the game stopped on an error) and 2 (bad options).</summary>
    public const int ExitNoWindow = 3;
    public const int ExitDataFolderUnusable = 4;
    public const int ExitAlreadyRunning = 5;
    public const int ExitSaveFaults = 6;
    public const int ExitLayoutFaults = 7;

    private static int Run(CommandLine cmd)
    {
        if (cmd.Command == "simulate") return Simulate(cmd);
        if (cmd.Command == "check-save") return CheckSave(cmd.DataDirectory!);
        if (cmd.Command == "check-layout") return LayoutCheck.Run(cmd);
        if (cmd.Command == "icon") return GameIcon.Write(cmd.Output!, cmd.IconSize, cmd.SceneOptions.GetValueOrDefault("model", GameIcon.DefaultModel));
        // The folder and its lock come first: a second copy must stop before it opens a window, rotates the first
        // copy's log or touches its saves.
        string folder;
        DataFolderLock? folderLock;
        try
        {
            folder = DataFolder.Prepare(cmd.DataDirectory);
            folderLock = DataFolderLock.TryAcquire(folder);
        }
        catch (DataFolderException ex)
        {
            Console.Error.WriteLine("Beastforge: " + ex.Message);
            return ExitDataFolderUnusable;
        }
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Beastforge: the game is already running on the data folder {folder}. Close that copy first, or give this one another folder with --data-dir.");
            return ExitAlreadyRunning;
        }
        using (folderLock) return RunLocked(cmd, folder);
    }

    private static int RunLocked(CommandLine cmd, string folder)
    {
        IBackend backend;
        if (cmd.Headless)
        {
            backend = new HeadlessBackend(cmd.Width, cmd.Height);
        }
        else
        {
            try
            {
                backend = RaylibBackend.Open(new WindowOptions
                {
                    Width = cmd.Width, Height = cmd.Height, Fullscreen = cmd.Fullscreen, DisplayLost = DisplayLost,
                }, AudioFactory);
            }
            catch (WindowUnavailableException ex)
            {
                Console.Error.WriteLine("Beastforge cannot open its window: " + ex.Message);
                return ExitNoWindow;
            }
        }

        using var host = new Host(backend, new HostOptions
        {
            DataDirectory = folder,
            Seed = cmd.Seed,
            Language = cmd.Language ?? "",
        });
        Log.Info($"Beastforge starts; saves and log in {host.DataDirectory}");
        // A desktop logging out, a closed terminal or Ctrl+C asks the game to quit: it ends the frame it is in and
        // shuts down as the quit button does, instead of dying with the settings unwritten.
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => QuitOnSignal(host, c));
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => QuitOnSignal(host, c));
        using var onHup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => QuitOnSignal(host, c));
        try
        {
            return PlayOn(host, backend, cmd);
        }
        finally
        {
            ShutDown(host);
        }
    }

    private static volatile string? quitSignal;

    private static void QuitOnSignal(Host host, PosixSignalContext context)
    {
        context.Cancel = true;
        quitSignal = context.Signal.ToString();
        host.Quit();
    }

    /// <summary>
    /// The end of every run on a data folder: the settings written, the save closed, and a last line in the log, which
    /// the host writes when it is let go, after the screens it tears down.
    /// </summary>
    private static void ShutDown(Host host)
    {
        host.Settings.Flush();
        GameEntry.CloseSaves();
        var signal = quitSignal;
        quitSignal = null;
        host.ClosingLine = signal == null ? "Beastforge ends." : $"Beastforge ends: asked to quit by {signal}.";
    }

    private static int PlayOn(Host host, IBackend backend, CommandLine cmd)
    {
        GameEntry.Install(host);
        Showcases.Install(host);
        // A real window hands the store page and the feedback mail to the desktop; a headless run only records them.
        if (!cmd.Headless) Utility.AddressOpener = new ZoltGame.Services.DesktopAddressOpener();

        if (cmd.Command == "screenshot") return Screenshot(host, cmd);
        if (cmd.Command == "autoplay") return AutoPlay(host, (HeadlessBackend)backend, cmd);

        if (cmd.Scene == null)
        {
            host.Scenes.LoadNow(GameEntry.FirstScene);
        }
        else
        {
            var walk = OpenScreen(host, cmd, cmd.Scene);
            if (walk == null) return 2;
            // Walk to the screen in the window, then hand it to the player (where the walk stopped, if it did).
            if (!walk.RunFrames(host, MaxFramesToScreen) && !host.Backend.ShouldClose) Console.Error.WriteLine("Beastforge: " + walk.Report());
        }
        if (cmd.FrameTimes is { } frames && backend is RaylibBackend window)
        {
            // The screen shown, its opening animations over: then the frames are timed, reported, and the game ends.
            var times = FrameTimes.Measure(host, window, frames, warmup: FrameTimesWarmup);
            times.Write(Console.Out, "frame-time", host.ScreenWidth, host.ScreenHeight);
            return 0;
        }
        host.Run();
        return 0;
    }

    /// <summary>The screens the game registers, read off a headless game that is never started.</summary>
    private static List<string> ScreenNames()
    {
        var folder = Path.Combine(Path.GetTempPath(), "beastforge-help-" + Guid.NewGuid().ToString("N"));
        try
        {
            Log.ConsoleEnabled = false;
            using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = false }))
            {
                GameEntry.Install(host);
                Showcases.Install(host);
            }
            return [.. ScreenCatalog.Names];
        }
        finally
        {
            Log.ConsoleEnabled = true;
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private const int MaxFramesToScreen = 30 * 60;

    /// <summary>Frames run before <c>--frame-times</c> starts to count.</summary>
    private const int FrameTimesWarmup = 120;

    /// <summary>Plans the walk to a named screen with the screen's options and loads its scene; null (after saying
    /// why) when there is no such screen or its options are refused.</summary>
    private static ScreenWalk? OpenScreen(Host host, CommandLine cmd, string name)
    {
        ScreenWalk walk;
        try
        {
            walk = ScreenWalk.Begin(name, new ScreenOptions(cmd.SceneOptions));
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"Beastforge: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return null;
        }
        host.Scenes.LoadNow(walk.Scene);
        return walk;
    }

    /// <summary>
    /// The X server went away (ended, killed, or its session closed): say so in the same words as any other missing
    /// display and end with the same status. Saves are already on disk; nothing is left to write to a window.
    /// </summary>
    private static void DisplayLost(string why, bool whileOpening)
    {
        var line = whileOpening ? "Beastforge cannot open its window: " + why : "Beastforge: " + why;
        // Before the window opened, the log file is not written yet: the terminal is the only place to say it.
        if (!whileOpening) Log.Error(line);
        Console.Error.WriteLine(line);
        Environment.Exit(ExitNoWindow);
    }

    /// <summary>The sound output of the window: Raylib's audio device (silent, with one warning, when there is none).</summary>
    private static IAudioOutput? AudioFactory() => new RaylibAudio();

    private static int Screenshot(Host host, CommandLine cmd)
    {
        var name = cmd.Scene ?? GameEntry.DefaultScreen;
        var walk = OpenScreen(host, cmd, name);
        if (walk == null) return 2;
        const int maxFrames = MaxFramesToScreen;
        int frame = 0;
        while (frame < maxFrames && (frame < cmd.Frames - 1 || !walk.Advance()))
        {
            host.RunFrame();
            frame++;
        }
        if (!walk.Arrived)
        {
            Console.Error.WriteLine("Beastforge: " + walk.Report() + ".");
            return 1;
        }
        var path = Path.GetFullPath(cmd.Output!);
        host.Backend.RequestScreenshot(path);
        host.RunFrame();
        if (host.Backend.ScreenshotResult(path) != true)
        {
            Console.Error.WriteLine($"Beastforge: the screenshot could not be written to {path}.");
            return 1;
        }
        Console.WriteLine($"screenshot written to {path}");
        return 0;
    }

    /// <summary>Runs the game headless under the scripted player, as fast as frames go, until stopped or for --frames N.</summary>
    private static int AutoPlay(Host host, HeadlessBackend backend, CommandLine cmd)
    {
        var player = new AutoPlayer(backend, host.Seed, Console.Out);
        host.Scenes.LoadNow(GameEntry.FirstScene);
        for (long frame = 0; !host.QuitRequested && (!cmd.FramesGiven || frame < cmd.Frames); frame++)
        {
            player.BeforeFrame();
            host.RunFrame();
            player.AfterFrame();
        }
        Console.WriteLine($"autoplay: stopped after {player.Steps} steps, home reached {player.HomesReached} times");
        return 0;
    }

    /// <summary>
    /// Looks at the save in <paramref name="folder"/> as it lies on disk, without starting the game or changing a file
    /// (a copy of the game may even be running on it).
    /// </summary>
    private static int CheckSave(string folder)
    {
        var faults = ZoltGame.Persistence.SaveInvariants.Check(Path.GetFullPath(folder));
        if (faults.Count == 0)
        {
            Console.WriteLine("save ok");
            return 0;
        }
        foreach (var fault in faults) Console.WriteLine("fault: " + fault);
        return ExitSaveFaults;
    }

    /// <summary>
    /// Headless battles for the balance: a fresh profile in a temporary data folder (or the one given), the fight
    /// scene with nothing drawn, and at the end how many game seconds passed per wall-clock second.
    /// </summary>
    private static int Simulate(CommandLine cmd)
    {
        if (cmd.Seeds is { } seeds)
            return CampaignSweepRunner.Run(seeds.First, seeds.Last, cmd.Jobs ?? Environment.ProcessorCount, cmd.Player,
                cmd.DayLimit ?? CampaignPlayer.DefaultDayLimit, cmd.Chart, Console.Out);
        string folder = cmd.DataDirectory ?? Path.Combine(Path.GetTempPath(), "beastforge-simulate-" + Guid.NewGuid().ToString("N"));
        bool ownFolder = cmd.DataDirectory == null;
        int seed = cmd.Seed ?? 1;
        bool logToConsole = Log.ConsoleEnabled;
        try
        {
            Log.ConsoleEnabled = false;
            using var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, Seed = seed, Language = "EN", LogToFile = !ownFolder });
            GameEntry.Install(host);
            var simulator = new BattleSimulator(host);
            simulator.Boot();
            // The speed figure is wall time; the game reads the wall clock only through its local clock.
            var started = TimeManager.LocalClock();
            if (cmd.Campaign)
            {
                var player = new CampaignPlayer(simulator, seed, cmd.Player);
                var result = player.Play(cmd.DayLimit ?? CampaignPlayer.DefaultDayLimit);
                if (cmd.Record) Console.WriteLine(SeedRecord.From(seed, result).ToLine());
                else CampaignPlayer.Write(result, Console.Out);
                Console.WriteLine(FormattableString.Invariant($"hash {BattleStateHash.Format(simulator.Hash)} over {simulator.Battles} battles"));
            }
            else
            {
                var mode = cmd.SceneOptions.GetValueOrDefault("mode", "main") == "hunt" ? GameMode.Hunt : GameMode.MainMission;
                try
                {
                    TeamTrial.Run(simulator, cmd.SimulateTeam!, mode, cmd.SimulateStage, cmd.Runs, seed, Console.Out);
                }
                catch (ArgumentException ex)
                {
                    Console.Error.WriteLine("Beastforge: " + ex.Message);
                    Console.Error.WriteLine(Usage);
                    return 2;
                }
            }
            double wall = (TimeManager.LocalClock() - started).TotalSeconds;
            Console.WriteLine(FormattableString.Invariant(
                $"speed: {simulator.SimulatedSeconds / Math.Max(wall, 1e-3):0} simulated seconds per wall second ({simulator.SimulatedSeconds:0} s in {wall:0.00} s)"));
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = logToConsole;
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (ownFolder) try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

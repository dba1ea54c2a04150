/*
 * Turns the argument list into one checked settings object, or throws a CommandLineException that
 * says what is wrong. Parse works in two passes: a loop reads each argument and checks its value
 * alone, then a run of checks looks at how the options combine. The second pass has to wait for
 * the loop to end, because an option may stand before the subcommand it belongs to. Options that
 * describe a screen go by name into a dictionary, and the simulate and icon checks read their own
 * options from it too.
 */
using System.Globalization;
using Beastforge.Engine.Raylib;
using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge;

/// <summary>The parsed command line. Options may stand before or after the subcommand.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Stays "play" when no subcommand is typed, so a bare start and an explicit play look the same
    /// to the later checks.
    /// </summary>
    public string Command { get; private set; } = "play";
    public string? DataDirectory { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    public string? Language { get; private set; }

    /// <summary>True when --window was given (the layout check then looks at that size only).</summary>
    public bool WindowGiven { get; private set; }
    /// <summary>
    /// Null when --seed is absent, which lets the sweep check tell a missing seed from seed 0.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Output { get; private set; }
    public int Frames { get; private set; } = 30;
    /// <summary>True when --frames was given (autoplay runs until stopped without it).</summary>
    public bool FramesGiven { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Keys are option names without their dashes, compared case-sensitively. A repeated option
    /// keeps its last value.
    /// </summary>
    public Dictionary<string, string> SceneOptions { get; } = new(StringComparer.Ordinal);
    public bool Help { get; private set; }
    public int Runs { get; private set; } = 1;
    public bool Campaign { get; private set; }
    /// <summary>
    /// Null when not given, so that Parse can refuse the option outside simulate --campaign.
    /// </summary>
    public int? DayLimit { get; private set; }
    /// <summary>The first and last campaign seed of a sweep (<c>--seeds A-B</c>), or null for one campaign.</summary>
    public (int First, int Last)? Seeds { get; private set; }
    /// <summary>Campaigns a sweep runs at once (<c>--jobs N</c>); null for one per core.</summary>
    public int? Jobs { get; private set; }
    /// <summary>Where a sweep draws its chart (<c>--chart FILE.png</c>), or null for none.</summary>
    public string? Chart { get; private set; }
    /// <summary>Which scripted player plays the campaign (<c>--player optimiser|casual</c>).</summary>
    public PlayerStyle Player { get; private set; } = PlayerStyle.Optimiser;
    /// <summary>True when one campaign prints its machine-readable record for a sweep (<c>--record</c>) instead of its table.</summary>
    public bool Record { get; private set; }
    /// <summary>The models of <c>simulate --team</c>, "-1" for an empty place.</summary>
    public string[]? SimulateTeam { get; private set; }
    /// <summary>
    /// Filled by CheckSimulate from --stage; it stays 0 without that option, and for a campaign,
    /// which refuses it.
    /// </summary>
    public int SimulateStage { get; private set; }
    /// <summary>Frames of the window to time and report before the game ends (<c>--frame-times N</c>), or null to play.</summary>
    public int? FrameTimes { get; private set; }
    /// <summary>Side of the picture <c>icon</c> paints, in pixels.</summary>
    public int IconSize { get; private set; } = 256;

    /// <summary>
    /// Throws at the first problem found, so a caller gets either a complete result or none. The
    /// order of the checks after the loop matters: CheckIcon, for one, relies on the --out check
    /// having run before it.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        // These flags record what was typed where the value cannot show it: --runs 1, --size 256
        // and --player optimiser all equal their defaults, yet must still be refused with the
        // wrong command.
        bool commandSeen = false, runsSeen = false, sizeSeen = false, playerSeen = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read the value again as an option. Only a double dash marks a missing value, so
            // --seed -5 and --team -1,105 work, while --out --headless fails with "--out needs a
            // value".
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": c.DataDirectory = Value(); break;
                case "--window":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    // NumberStyles.None allows digits only, so signs, spaces and separators fail:
                    // 1280x720 passes, +1280x720 does not. Nothing is stored until both sides have
                    // passed.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 200 || w > 16384 || h > 16384)
                        throw new CommandLineException($"--window wants WIDTHxHEIGHT (at least 320x200), not '{v}'");
                    c.Width = w;
                    c.Height = h;
                    c.WindowGiven = true;
                    break;
                }
                case "--fullscreen": c.Fullscreen = true; break;
                case "--headless": c.Headless = true; break;
                case "--lang":
                {
                    var v = Value();
                    if (v.Length is < 2 or > 5 || !v.All(char.IsAsciiLetter)) throw new CommandLineException($"--lang wants a language code such as EN or CN, not '{v}'");
                    // Stored in capitals, so en and EN give the same setting.
                    c.Language = v.ToUpperInvariant();
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) throw new CommandLineException($"--seed wants a whole number, not '{v}'");
                    c.Seed = s;
                    break;
                }
                case "--out": c.Output = Value(); break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100000) throw new CommandLineException($"--frames wants a number of frames from 1, not '{v}'");
                    c.Frames = n;
                    c.FramesGiven = true;
                    break;
                }
                case "--scene": c.Scene = Value(); break;
                // Repeating --runs is allowed and the last value wins, as with the other options
                // that take a value.
                case "--runs": c.Runs = Count(a, Value(), 100000); runsSeen = true; break;
                case "--day-limit": c.DayLimit = Count(a, Value(), 100000); break;
                case "--campaign": c.Campaign = true; break;
                case "--seeds": c.Seeds = SeedRange(Value()); break;
                case "--jobs": c.Jobs = Count(a, Value(), 1024); break;
                case "--chart":
                {
                    var v = Value();
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException($"--chart wants a FILE.png, not '{v}'");
                    c.Chart = v;
                    break;
                }
                case "--player":
                {
                    var v = Value();
                    c.Player = v switch
                    {
                        "optimiser" => PlayerStyle.Optimiser,
                        "casual" => PlayerStyle.Casual,
                        _ => throw new CommandLineException($"--player wants optimiser or casual, not '{v}'"),
                    };
                    playerSeen = true;
                    break;
                }
                case "--record": c.Record = true; break;
                case "--frame-times": c.FrameTimes = Count(a, Value(), 100000); break;
                case "--size": c.IconSize = Count(a, Value(), 1024); sizeSeen = true; break;
                case "-h" or "--help": c.Help = true; break;
                // Reached only by names that no case above has claimed, so a screen option sharing
                // a name with one of those would never get here. The simulate options --team,
                // --mode and --stage and the icon option --model arrive this way, so
                // ScreenOptions.Names must contain them.
                case { } o when o.StartsWith("--", StringComparison.Ordinal) && ZoltGame.ScreenOptions.Names.Contains(o[2..]):
                    c.SceneOptions[o[2..]] = Value();
                    break;
                // Only the first subcommand matches. A second one, as in "play simulate", falls
                // through to the default case and is reported as an unknown command.
                case "play" or "screenshot" or "simulate" or "check-save" or "autoplay" or "icon" or "check-layout" when !commandSeen:
                    c.Command = a;
                    commandSeen = true;
                    break;
                default:
                    throw new CommandLineException(a.StartsWith('-') ? $"unknown option '{a}'" : $"unknown command '{a}'");
            }
        }
        if (c.Command is "screenshot" or "icon" && string.IsNullOrEmpty(c.Output)) throw new CommandLineException($"{c.Command} needs --out FILE");
        if (c.Command is not ("screenshot" or "icon") && c.Output != null) throw new CommandLineException("--out belongs to the screenshot and icon commands");
        if (c.Command == "icon") CheckIcon(c);
        else if (sizeSeen) throw new CommandLineException("--size belongs to the icon command");
        // CheckSimulate both checks and fills in SimulateTeam and SimulateStage; for other
        // commands the options it would have judged are refused here.
        if (c.Command == "simulate") CheckSimulate(c, runsSeen);
        else if (c.Campaign || runsSeen || c.DayLimit != null) throw new CommandLineException("--campaign, --runs and --day-limit belong to the simulate command");
        bool sweepOption = c.Seeds != null || c.Jobs != null || c.Chart != null;
        // CampaignSweepRunner starts its child processes with simulate --campaign --record --seed
        // N --player NAME --day-limit N, so that combination has to keep passing these checks, and
        // the option names and player words must match on both sides.
        if ((sweepOption || playerSeen || c.Record) && !(c.Command == "simulate" && c.Campaign))
            throw new CommandLineException("--seeds, --jobs, --chart, --player and --record belong to simulate --campaign");
        if (c.Seeds == null && (c.Jobs != null || c.Chart != null)) throw new CommandLineException("--jobs and --chart belong to a sweep: give --seeds A-B");
        if (c.Seeds != null && (c.Record || c.Seed != null)) throw new CommandLineException("a sweep gives each campaign its own seed: leave out --seed and --record");
        // Autoplay is refused here through its command name, since Headless is only forced on for
        // it further down.
        if (c.FrameTimes != null && (c.Command != "play" || c.Headless)) throw new CommandLineException("--frame-times times the window while it plays; it takes no command and no --headless");
        if (c.Command == "check-save" && (c.DataDirectory == null || c.Scene != null))
            throw new CommandLineException("check-save needs --data-dir DIR and plays no screen");
        if (c.Command == "autoplay")
        {
            if (c.Scene != null) throw new CommandLineException("autoplay starts at the start screen; leave out --scene");
            // The player moves the pointer of the headless backend.
            c.Headless = true;
        }
        // Simulate and icon are left out because their own checks have already limited which of
        // these options they accept.
        if (c.Scene == null && c.SceneOptions.Count > 0 && c.Command is not ("simulate" or "icon")) throw new CommandLineException($"--{c.SceneOptions.Keys.First()} belongs to a screen named with --scene");
        return c;
    }

    /// <summary>
    /// Both ends are included, so 1-64 means 64 seeds and 5-5 means one. A minus sign would add a
    /// third part to the split, so negative seeds are refused. With both ends at least 0, b - a
    /// cannot overflow, and the limit allows 100000 seeds: 1-100000 differs by 99999 and passes.
    /// CampaignSweepRunner sizes its arrays from this range and relies on FIRST not exceeding LAST.
    /// </summary>
    private static (int, int) SeedRange(string v)
    {
        var parts = v.Split('-');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b) || a > b || b - a >= 100000)
            throw new CommandLineException($"--seeds wants a range of seeds FIRST-LAST such as 1-64, not '{v}'");
        return (a, b);
    }

    /// <summary>
    /// Accepts plain digits from 1 to max. Zero, a sign, or a number too large for an int all end
    /// in the same message, which names the option passed in.
    /// </summary>
    private static int Count(string option, string v, int max)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            throw new CommandLineException($"{option} wants a whole number from 1 to {max}, not '{v}'");
        return n;
    }

    /// <summary>
    /// Runs after Parse has made sure that Output is set, which is why it can be used here without
    /// a null check.
    /// </summary>
    private static void CheckIcon(CommandLine c)
    {
        if (c.Scene != null) throw new CommandLineException("icon draws no screen; leave out --scene");
        foreach (var name in c.SceneOptions.Keys)
            if (name != "model") throw new CommandLineException($"--{name} does not belong to the icon command");
        // The limit depends on the file type: --size 512 is accepted for a .png but not for an
        // .ico.
        if (c.Output!.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) && c.IconSize > 256)
            throw new CommandLineException("a Windows icon is at most 256 pixels wide");
    }

    /// <summary>
    /// Covers two forms of the command: a campaign, which takes no fight options, and a single
    /// line-up, which needs --team.
    /// </summary>
    private static void CheckSimulate(CommandLine c, bool runsSeen)
    {
        if (c.Scene != null) throw new CommandLineException("simulate plays no screen; leave out --scene");
        foreach (var name in c.SceneOptions.Keys)
            if (name is not ("team" or "mode" or "stage")) throw new CommandLineException($"--{name} does not belong to the simulate command");
        if (c.Campaign)
        {
            // The loop above has already thrown for foreign names, so anything left in the
            // dictionary is team, mode or stage. Returning here leaves SimulateTeam null.
            if (c.SceneOptions.Count > 0 || runsSeen) throw new CommandLineException("simulate --campaign plays from a fresh profile: it takes no --team, --mode, --stage or --runs");
            return;
        }
        if (c.DayLimit != null) throw new CommandLineException("--day-limit belongs to simulate --campaign");
        if (!c.SceneOptions.TryGetValue("team", out var team)) throw new CommandLineException("simulate needs --team IDS (such as 105,103,-1,-1) or --campaign");
        // Commas and bars both separate, and spaces around an id are trimmed. Empty entries are
        // kept, so 105,,103 gives three parts and the empty one fails the number check below
        // instead of silently shifting the places.
        var ids = team.Split([',', '|'], StringSplitOptions.TrimEntries);
        if (ids.Length is < 1 or > 4) throw new CommandLineException("--team wants one to four model ids separated by commas, such as 105,103,-1,-1");
        foreach (var id in ids)
            if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new CommandLineException($"--team: '{id}' is not a model id (use -1 for an empty place)");
        c.SimulateTeam = ids;
        // The mode is only checked here, not copied to a property; a reader finds it in
        // SceneOptions, where it is missing if the default applied.
        var mode = c.SceneOptions.GetValueOrDefault("mode", "main");
        if (mode is not ("main" or "hunt")) throw new CommandLineException($"--mode wants main or hunt, not '{mode}'");
        var stage = c.SceneOptions.GetValueOrDefault("stage", "0");
        // Digits only, so a negative stage is refused; no upper limit is applied at this point.
        if (!int.TryParse(stage, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) throw new CommandLineException($"--stage wants a stage number from 0, not '{stage}'");
        c.SimulateStage = n;
    }
}

using System.Globalization;
using Beastforge.Engine.Raylib;
using ZoltGame;

namespace Beastforge;

/// <summary>The parsed command line. Options may stand before or after the subcommand.</summary>
public sealed class CommandLine
{
    public string Command { get; private set; } = "play";
    public string? DataDirectory { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    public string? Language { get; private set; }
    public int? Seed { get; private set; }
    public string? Output { get; private set; }
    public int Frames { get; private set; } = 30;
    public string? Scene { get; private set; }
    public Dictionary<string, string> SceneOptions { get; } = new(StringComparer.Ordinal);
    public bool Help { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        bool commandSeen = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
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
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 200 || w > 16384 || h > 16384)
                        throw new CommandLineException($"--window wants WIDTHxHEIGHT (at least 320x200), not '{v}'");
                    c.Width = w;
                    c.Height = h;
                    break;
                }
                case "--fullscreen": c.Fullscreen = true; break;
                case "--headless": c.Headless = true; break;
                case "--lang":
                {
                    var v = Value();
                    if (v.Length is < 2 or > 5 || !v.All(char.IsAsciiLetter)) throw new CommandLineException($"--lang wants a language code such as EN or CN, not '{v}'");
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
                    break;
                }
                case "--scene": c.Scene = Value(); break;
                case "-h" or "--help": c.Help = true; break;
                case { } o when o.StartsWith("--", StringComparison.Ordinal) && ZoltGame.ScreenOptions.Names.Contains(o[2..]):
                    c.SceneOptions[o[2..]] = Value();
                    break;
                case "play" or "screenshot" when !commandSeen:
                    c.Command = a;
                    commandSeen = true;
                    break;
                default:
                    throw new CommandLineException(a.StartsWith('-') ? $"unknown option '{a}'" : $"unknown command '{a}'");
            }
        }
        if (c.Command == "screenshot" && string.IsNullOrEmpty(c.Output)) throw new CommandLineException("screenshot needs --out FILE");
        if (c.Command != "screenshot" && c.Output != null) throw new CommandLineException("--out belongs to the screenshot command");
        if (c.Scene == null && c.SceneOptions.Count > 0) throw new CommandLineException($"--{c.SceneOptions.Keys.First()} belongs to a screen named with --scene");
        return c;
    }
}

using System.Diagnostics;
using System.Text.RegularExpressions;
using Beastforge.Engine.Raylib;
using Microsoft.Data.Sqlite;
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge;

/// <summary>
/// Opens named screens headless in languages and window sizes, lays their texts out with the system fonts as the
/// window would, and lists each text that does not fit (its rectangle, its parent's, its clip, the window), breaks
/// inside a word or is drawn smaller than <see cref="FloorPixels"/>, and each button that leaves the window or
/// overlaps a sibling button.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The smallest text, in window pixels, a player can read at arm's length from a desktop screen.</summary>
    public const float FloorPixels = 12f;

    public static readonly (int Width, int Height)[] Windows = [(1280, 720), (1024, 768), (1280, 1024), (1920, 1200), (2560, 1080)];

    /// <summary>Frames a walk may take (a minute of game time), then frames for opening animations to settle.</summary>
    private const int FrameCap = 30 * 60;
    private const int SettleFrames = 20;

    // Lines of a text's box may pass its rectangle by this much before it counts (rounding of glyph advances).
    private const float Slack = 1.5f;

    /// <summary>A fault: where it was seen and what is wrong.</summary>
    public sealed record Fault(string Screen, string Language, string Window, string Key, string Text, string What)
    {
        public override string ToString() => $"{Screen} {Language} {Window} key {Key} \"{Shorten(Text)}\": {What}";
    }

    /// <summary>Languages whose words are written with spaces between them (a line may break only there).</summary>
    public static bool UsesSpaces(string language) => language is not ("CN" or "TA");

    public static int Run(CommandLine cmd)
    {
        // The games opened here log to nowhere: the output is the faults.
        Log.ConsoleEnabled = false;
        var languages = cmd.Language != null ? [cmd.Language] : Enum.GetNames<LanguageType>();
        var windows = cmd.WindowGiven ? [(cmd.Width, cmd.Height)] : Windows;
        int faults = 0, checks = 0;
        // Each language in a process of its own, side by side: the game's state is one per process.
        if (languages.Length > 1)
        {
            var outputs = languages.AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Min(languages.Length, Environment.ProcessorCount))
                .Select(l => Child(l, cmd)).ToList();
            foreach (var (lines, code) in outputs)
            {
                foreach (var line in lines)
                {
                    if (line.StartsWith("layout:", StringComparison.Ordinal))
                    {
                        var m = Regex.Match(line, @"(\d+) faults? in (\d+) screen checks");
                        if (m.Success) { faults += int.Parse(m.Groups[1].Value); checks += int.Parse(m.Groups[2].Value); }
                        continue;
                    }
                    Console.WriteLine(line);
                }
                if (code is not (0 or 7)) { Console.WriteLine($"a language check ended with status {code}"); faults++; }
            }
        }
        else
        {
            using var measure = new FontMeasure();
            foreach (var (w, h) in windows)
            {
                foreach (var screen in cmd.Scene != null ? [cmd.Scene] : ScreenNames())
                {
                    foreach (var fault in CheckScreen(screen, languages[0], w, h, measure, contentRoot: null))
                    {
                        Console.WriteLine(fault);
                        faults++;
                    }
                    checks++;
                }
            }
        }
        Console.WriteLine($"layout: {faults} {(faults == 1 ? "fault" : "faults")} in {checks} screen checks ({string.Join(" ", languages)}; {string.Join(" ", windows.Select(x => $"{x.Item1}x{x.Item2}"))})");
        return faults == 0 ? 0 : Program.ExitLayoutFaults;
    }

    private static (List<string> Lines, int Code) Child(string language, CommandLine cmd)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through dotnet, the assembly is the first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(LayoutCheck).Assembly.Location);
        psi.ArgumentList.Add("check-layout");
        psi.ArgumentList.Add("--lang");
        psi.ArgumentList.Add(language);
        if (cmd.WindowGiven) { psi.ArgumentList.Add("--window"); psi.ArgumentList.Add($"{cmd.Width}x{cmd.Height}"); }
        if (cmd.Scene != null) { psi.ArgumentList.Add("--scene"); psi.ArgumentList.Add(cmd.Scene); }
        using var p = Process.Start(psi)!;
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) lines.Add(line);
        p.WaitForExit();
        return (lines, p.ExitCode);
    }

    /// <summary>The screens the executable registers.</summary>
    public static List<string> ScreenNames()
    {
        var folder = FreshFolder();
        try
        {
            using var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = false });
            GameEntry.Install(host);
            Showcases.Install(host);
            return [.. ScreenCatalog.Names];
        }
        finally
        {
            Remove(folder);
        }
    }

    /// <summary>Opens one screen in a fresh game and lists what does not fit.</summary>
    public static List<Fault> CheckScreen(string screen, string language, int width, int height, FontMeasure measure, string? contentRoot)
    {
        var folder = FreshFolder();
        var window = $"{width}x{height}";
        var faults = new List<Fault>();
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            var backend = new HeadlessBackend(width, height);
            backend.Recorder.Measurer = measure.MeasureText;
            using (var host = new Host(backend, new HostOptions { DataDirectory = folder, Language = language, LogToFile = false, Seed = 1, ContentRoot = contentRoot }))
            {
                try
                {
                    GameEntry.Install(host);
                    Showcases.Install(host);
                    var walk = ScreenWalk.Open(host, screen, ScreenOptions.Empty, FrameCap);
                    if (!walk.Arrived)
                    {
                        faults.Add(new Fault(screen, language, window, "-", "", walk.Report()));
                        return faults;
                    }
                    for (int i = 0; i < SettleFrames; i++) host.RunFrame();
                    backend.Recorder.RecordLayout = true;
                    host.RunFrame();
                    backend.Recorder.RecordLayout = false;
                    Inspect(host, backend.Recorder, screen, language, window, faults);
                }
                finally
                {
                    GameEntry.CloseSaves();
                }
            }
            SqliteConnection.ClearAllPools();
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Remove(folder);
        }
        return faults;
    }

    private static void Inspect(Host host, DrawRecorder recorder, string screen, string language, string window, List<Fault> faults)
    {
        var keys = new KeyFinder();
        var screenRect = new RectF(0, 0, host.ScreenWidth, host.ScreenHeight);
        bool spaces = UsesSpaces(language);
        foreach (var laid in recorder.LaidTexts)
        {
            if (string.IsNullOrWhiteSpace(laid.Value)) continue;
            var box = laid.Box;
            if (laid.Clip is { } clip)
            {
                var c = new RectF(clip.X, clip.Y, clip.Width, clip.Height);
                // Rows of a list scrolled out of view are drawn and clipped away: not shown, nothing to check.
                if (!Overlaps(box, c)) continue;
                if (!Inside(box, c) && !InScrollList(laid.Component)) Add("is clipped by its mask");
            }
            if (laid.PixelSize < FloorPixels - 0.05f) Add($"drawn at {laid.PixelSize:0.#} px, below the {FloorPixels:0} px floor");
            float over = Math.Max(laid.Rect.X - box.X, box.Right - laid.Rect.Right);
            if (over > Slack) Add($"{over:0} px wider than its box on {(box.Right - laid.Rect.Right > laid.Rect.X - box.X ? "the right" : "the left")}");
            float below = Math.Max(laid.Rect.Y - box.Y, box.Bottom - laid.Rect.Bottom);
            // A line's box is the whole font size; its letters fill about three quarters of it.
            if (below > Math.Max(Slack, laid.PixelSize * 0.3f)) Add($"{below:0} px taller than its box ({laid.Lines.Length} lines)");
            // A caption placed beside its parent (a price under a slot) is laid out so; a text meant inside it is not.
            else if (Parent(laid.Component) is { } parent && parent.Width > 0 && parent.Height > 0 && parent.Contains(laid.Rect.Center)
                     && !Inside(box, parent, Math.Max(Slack, laid.PixelSize * 0.3f)))
                Add("runs out of its parent");
            if (!Inside(box, screenRect)) Add("leaves the window");
            if (spaces)
            {
                for (int i = 0; i + 1 < laid.Lines.Length; i++)
                {
                    var a = laid.Lines[i];
                    var b = laid.Lines[i + 1];
                    if (a.Length > 0 && b.Length > 0 && char.IsLetter(a[^1]) && char.IsLetter(b[0]) && laid.Value.Contains(a + b, StringComparison.Ordinal))
                        Add($"breaks inside a word (\"{Last(a)}|{First(b)}\")");
                }
            }

            void Add(string what) => faults.Add(new Fault(screen, language, window, keys.KeyOf(laid.Value), laid.Value, what));
        }

        // Texts side by side in one parent (a button's caption and its price) must not run into each other.
        foreach (var group in recorder.LaidTexts.Where(t => !string.IsNullOrWhiteSpace(t.Value)).GroupBy(t => t.Component.SceneObject.Parent))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                if (ReferenceEquals(list[i].Component, list[j].Component)) continue;
                var a = list[i].Box;
                var b = list[j].Box;
                float w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
                float h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
                if (w > Slack && h > Math.Max(Slack, list[i].PixelSize * 0.3f))
                    faults.Add(new Fault(screen, language, window, keys.KeyOf(list[i].Value), list[i].Value,
                        $"runs into the text \"{Shorten(list[j].Value)}\" beside it by {w:0} px"));
            }
        }

        // Buttons: inside the window, and clear of the buttons beside them.
        var buttons = host.World.FindAll<Engine.UI.Button>()
            .Where(b => b.Enabled && b.SceneObject.Transform is RectTransform)
            .Select(b => (Button: b, Rect: ((RectTransform)b.SceneObject.Transform).ScreenRect))
            .Where(b => b.Rect.Width > 0 && b.Rect.Height > 0 && Visible(b.Button.SceneObject))
            .ToList();
        foreach (var (button, rect) in buttons)
        {
            if (!Inside(rect, screenRect, Slack)) faults.Add(new Fault(screen, language, window, Label(button, keys), "", $"button {button.SceneObject.Name} leaves the window"));
        }
        foreach (var group in buttons.GroupBy(b => b.Button.SceneObject.Parent))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                var a = list[i].Rect;
                var b = list[j].Rect;
                float w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
                float h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
                if (w > Slack && h > Slack)
                    faults.Add(new Fault(screen, language, window, Label(list[i].Button, keys), "",
                        $"button {list[i].Button.SceneObject.Name} overlaps its sibling {list[j].Button.SceneObject.Name} by {w:0}x{h:0} px"));
            }
        }
    }

    private static bool Visible(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (!p.ActiveSelf) return false;
            if (p.GetComponent<Engine.UI.CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return false;
        }
        return true;
    }

    private static string Label(Engine.UI.Button button, KeyFinder keys)
    {
        var text = button.SceneObject.GetComponentInChildren<Engine.UI.Text>();
        return text == null || string.IsNullOrWhiteSpace(text.Value) ? "-" : keys.KeyOf(text.Value);
    }

    private static RectF? Parent(Engine.UI.Text text)
    {
        var parent = text.SceneObject.Parent;
        return parent?.Transform is RectTransform rt && parent.GetComponent<Engine.UI.Canvas>() == null ? rt.ScreenRect : null;
    }

    private static bool InScrollList(Engine.UI.Text text)
    {
        for (var p = text.SceneObject.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Engine.UI.ScrollView>() != null || p.GetComponent<Engine.UI.RecyclingScrollList>() != null) return true;
        return false;
    }

    private static bool Inside(RectF inner, RectF outer, float slack = Slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string Last(string s) => s.Length <= 6 ? s : s[^6..];
    private static string First(string s) => s.Length <= 6 ? s : s[..6];

    private static string Shorten(string s)
    {
        s = s.Replace("\n", " ", StringComparison.Ordinal);
        return s.Length <= 48 ? s : s[..47] + "…";
    }

    private static string FreshFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "beastforge-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The language key a shown text comes from: the key whose text it is, or whose template it fills.</summary>
    private sealed class KeyFinder
    {
        private readonly Dictionary<string, string> exact = new(StringComparer.Ordinal);
        private readonly List<(Regex Pattern, string Key)> templates = [];

        public KeyFinder()
        {
            foreach (var (key, raw) in LTLocalization.Entries())
            {
                var text = raw.Replace("\\n", "\n", StringComparison.Ordinal);
                exact.TryAdd(text.Trim(), key);
                if (Regex.IsMatch(text, @"\{\d+(:[^}]*)?\}"))
                {
                    var pattern = Regex.Replace(Regex.Escape(text.Trim()), @"\\\{\d+(:[^}]*)?}", "(.*?)");
                    templates.Add((new Regex("^" + pattern + "$", RegexOptions.Singleline), key));
                }
            }
        }

        public string KeyOf(string value)
        {
            var v = value.Trim();
            if (exact.TryGetValue(v, out var key)) return key;
            foreach (var (pattern, k) in templates) if (pattern.IsMatch(v)) return k;
            // A line built from several texts: the first key it starts with.
            foreach (var (text, k) in exact) if (text.Length >= 3 && v.Contains(text, StringComparison.Ordinal)) return k + "+";
            return "-";
        }
    }
}

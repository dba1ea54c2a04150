using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// The real game in a headless host: installs the game, opens its first scene and steps the boot until the start
/// screen has its outcome. Verbs read like a player's steps ("press play", "wait until home"); every wait has a
/// frame cap so a broken boot fails fast. A second <see cref="Boot"/> on the same data folder is a relaunch.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Frames the boot may take before a test gives up on it (ten seconds of game time).</summary>
    public const int BootFrameCap = 300;

    /// <summary>Frames a scene change may take (both halves of the slowest transition are well under this).</summary>
    public const int TransitionFrameCap = 300;

    private bool disposed;

    private TestGame(GameTestHost game)
    {
        Game = game;
    }

    public GameTestHost Game { get; }
    public Host Host => Game.Host;
    public HeadlessBackend Backend => Game.Backend;
    public LogCapture Logs => Game.Logs;
    public SettingsStore Settings => Game.Settings;
    public string DataDirectory => Game.DataDirectory;
    public DrawRecorder Screen => Backend.Recorder;

    public StartSceneView View => StartSceneView.Instance ?? throw new InvalidOperationException("The start screen is not showing.");
    public ZoltGameFramework Framework => ZoltGameFramework.Instance ?? throw new InvalidOperationException("No framework object exists.");
    public SMSceneManager Scenes => SMSceneManager.Instance ?? throw new InvalidOperationException("The scene manager is not attached.");

    /// <summary>
    /// Creates the host (data folder <paramref name="dataDir"/>, or a throw-away one), installs the game and opens its
    /// first scene, but runs no frame yet: the caller may still change settings or the sound output.
    /// </summary>
    public static TestGame Launch(string? dataDir = null, string? lang = "EN", string? contentRoot = null, IAudioOutput? audio = null, bool tutorial = false)
    {
        var game = new GameTestHost(dataDir, contentRoot: contentRoot);
        try
        {
            // A fresh profile would start the tutorial, whose overlay holds back every control but the lesson's:
            // only the tests of the tutorial ask for it, the others play as a player who has finished it.
            if (!tutorial && !game.Host.Settings.HasKey("guide")) game.Host.Settings.SetInt("guide", 1);
            // The language is read from the host options on the first look-up, which happens while the scene builds.
            game.Host.Options.Language = lang ?? "";
            // The audio system reads the backend's output once, when it is attached by the install.
            game.Backend.Audio = audio;
            GameEntry.Install(game.Host);
            game.Host.Scenes.LoadNow(GameEntry.FirstScene);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return new TestGame(game);
    }

    /// <summary>Launches the game and steps frames until the start screen has the boot's result.</summary>
    public static TestGame Boot(string? dataDir = null, string? lang = "EN", string? contentRoot = null, IAudioOutput? audio = null, bool tutorial = false)
    {
        var game = Launch(dataDir, lang, contentRoot, audio, tutorial);
        try
        {
            game.WaitForBoot();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>Steps until the start view has a result; returns it.</summary>
    public LoadEvenetType WaitForBoot()
    {
        WaitUntil(() => StartSceneView.Instance?.Result != null, BootFrameCap, "the start screen to get the boot's result");
        return View.Result!.Value;
    }

    public void Frames(int count = 1) => Game.Frames(count);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames = 300, string what = "the condition") => Game.WaitUntil(condition, maxFrames, what);

    /// <inheritdoc cref="GameTestHost.WalkTo"/>
    public ScreenWalk WalkTo(string screen, ScreenOptions? options = null, int maxFrames = 30 * 30) => Game.WalkTo(screen, options, maxFrames);

    /// <summary>The middle of an object's rectangle on screen, in window pixels.</summary>
    public static Vector2 ScreenCentre(SceneObject obj)
    {
        var rt = obj.Transform as RectTransform ?? throw new InvalidOperationException($"'{obj.Name}' is not a user-interface object.");
        return rt.ScreenRect.Center;
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="obj"/> (two frames), through the real hit test.</summary>
    public void Tap(SceneObject obj)
    {
        Assert.True(obj.ActiveInHierarchy, $"'{obj.Name}' is not showing, so it cannot be tapped.");
        Game.Tap(ScreenCentre(obj));
    }

    /// <summary>Taps the object at <paramref name="path"/> (as World.Find takes it).</summary>
    public void Click(string path)
    {
        var obj = Host.World.Find(path) ?? throw new InvalidOperationException($"Nothing at '{path}'.");
        Tap(obj);
    }

    /// <summary>Taps the start screen's play button where it is drawn.</summary>
    public void PressPlay()
    {
        var button = View.playButton ?? throw new InvalidOperationException("The start screen has no play button.");
        Tap(button.SceneObject);
    }

    /// <summary>Steps until the home screen shows and its transition has ended.</summary>
    public HomeSceneMainMenuView WaitUntilHome()
    {
        WaitUntil(() => HomeSceneMainMenuView.Instance != null && SMSceneManager.Instance?.ActiveTransition == null,
            TransitionFrameCap, "the home screen");
        return HomeSceneMainMenuView.Instance!;
    }

    /// <summary>Steps until no transition runs any more.</summary>
    public void WaitUntilTransitionEnds() =>
        WaitUntil(() => SMSceneManager.Instance?.ActiveTransition == null && Host.World.FindAll<SMTransition>().Count == 0,
            TransitionFrameCap, "the transition to end");

    /// <summary>
    /// True when the last drawn frame shows the English text of <paramref name="key"/>, whole or wrapped over lines
    /// drawn one after another.
    /// </summary>
    public bool ShowsEnglish(string key) => Shows(English(key));

    /// <summary>True when the last drawn frame shows <paramref name="text"/>, whole or wrapped over consecutive lines.</summary>
    public bool Shows(string text)
    {
        if (Screen.HasText(text)) return true;
        // An outlined line is drawn several times in a row; a wrapped text is its lines in order.
        var lines = new List<string>();
        foreach (var drawn in Screen.Texts)
            if (lines.Count == 0 || lines[^1] != drawn.Text) lines.Add(drawn.Text.Trim());
        return Squash(string.Join(" ", lines)).Contains(Squash(text), StringComparison.Ordinal);
    }

    private static string Squash(string text) => string.Join(" ", text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The English text of a key, read from the shipped English file (not through the game's look-up).</summary>
    public static string English(string key)
    {
        var english = SaveHelper.DeserializeObject(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Localization", "EN.json")));
        return english.LanguageData.TryGetValue(key, out var text) ? text : throw new InvalidOperationException("EN has no key " + key);
    }

    private static void CloseDatabases()
    {
        StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        ZoltGameData.Instance?.DatabaseAccess?.Dispose();
        BeastforgeGameData.Instance?.DatabaseAccess?.Dispose();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The asset databases stay open for the whole run; close them so the data folder can be removed or reused.
        CloseDatabases();
        Game.Dispose();
    }
}

using Beastforge.Game.Tests.Boot;
using System.Globalization;
using System.Numerics;
using System.Text;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Soak;

/// <summary>
/// One seeded random session of the real game, headless: clicks (mostly on what can be pressed, sometimes anywhere),
/// drags and holds, keys, focus loss and window resizes, for a given amount of game time. Between bursts it checks the
/// save, and now and then that the player can always get back to the main menu; the game quitting or failing is met
/// with a relaunch on the same data folder, as a player would. Every fault comes back with the seed, the game time and
/// the last actions that led to it.
/// </summary>
public sealed partial class SoakRun : IDisposable
{
    /// <summary>Game time of one headless frame.</summary>
    public const double FrameSeconds = 1.0 / 30.0;

    private const int TrailLength = 24;
    private const int FaultLimit = 12;

    private static readonly string[] Models = ["100", "101", "102", "103", "104", "105", "106", "107", "110", "115"];

    private static readonly string[] StrongModels = ["115", "116", "117", "118", "119"];

    private static readonly Key[] Keys =
        [Key.Escape, Key.Escape, Key.Escape, Key.A, Key.S, Key.D, Key.F, Key.KeypadAdd, Key.KeypadSubtract, Key.KeypadMultiply, Key.KeypadDivide, Key.Enter, Key.Space, Key.Backspace];

    private static readonly (int Width, int Height)[] WindowSizes =
        [(1280, 720), (1920, 1080), (1024, 768), (800, 600), (2560, 1080), (720, 1280), (1000, 1000), (640, 360)];

    private readonly Random rng;
    private readonly ISaveCheck? saveCheck;
    private readonly SoakOptions options;
    private readonly DataFolderForRuns folder = new();
    private readonly Queue<string> trail = new();
    private readonly List<SoakFault> faults = [];
    private readonly Dictionary<string, int> actionCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> screensSeen = new(StringComparer.Ordinal);
    private TestGame game = null!;
    private long frames;
    private long nextCheckFrame;
    private long nextProbeFrame;
    private int relaunches;
    private int saveChecks;
    private int probes;
    private int longestWayHome;
    private int battlesEntered;
    private bool inFight;
    private bool wasFusing;
    private int fusionsStarted;
    private string profileNote = "";
    private BaseContext? lastTop;

    private SoakRun(int seed, ISaveCheck? saveCheck, SoakOptions options)
    {
        Seed = seed;
        rng = new Random(seed);
        this.saveCheck = saveCheck;
        this.options = options;
        nextCheckFrame = SecondsToFrames(options.CheckEverySeconds);
        nextProbeFrame = NextProbeAfter(0);
    }

    public int Seed { get; }

    private double GameSeconds => frames * FrameSeconds;

    /// <summary>Plays seed <paramref name="seed"/> for <paramref name="gameSeconds"/> of game time and reports what it saw.</summary>
    public static SoakReport Play(int seed, double gameSeconds, ISaveCheck? saveCheck, SoakOptions? options = null)
    {
        using var run = new SoakRun(seed, saveCheck, options ?? new SoakOptions());
        return run.PlayFor(gameSeconds);
    }

    private SoakReport PlayFor(double gameSeconds)
    {
        long end = SecondsToFrames(gameSeconds);
        try
        {
            game = Launch(firstRun: true);
            options.AfterLaunch?.Invoke(game);
            CheckSave("at the start");
            while (frames < end && faults.Count < FaultLimit)
            {
                Act();
                if (frames >= nextCheckFrame)
                {
                    CheckSave("checkpoint");
                    nextCheckFrame = frames + SecondsToFrames(options.CheckEverySeconds);
                }
                if (frames >= nextProbeFrame)
                {
                    ProbeWayHome();
                    nextProbeFrame = NextProbeAfter(frames);
                }
            }
            ProbeWayHome();
            CheckSave("end");
        }
        catch (SoakAbortedException)
        {
            // The fault that stopped the run is already recorded.
        }
        return new SoakReport(Seed, profileNote, GameSeconds, relaunches, saveChecks, probes, longestWayHome, battlesEntered, fusionsStarted,
            new Dictionary<string, int>(actionCounts), new Dictionary<string, int>(screensSeen), [.. faults]);
    }

    private long NextProbeAfter(long frame) =>
        frame + SecondsToFrames(options.ProbeMinSeconds + rng.NextDouble() * (options.ProbeMaxSeconds - options.ProbeMinSeconds));

    private static long SecondsToFrames(double seconds) => (long)Math.Ceiling(seconds / FrameSeconds);

    // ---- the player ----

    private void Act()
    {
        // Battles are left to run more often than not, so that they end in their result screens; in the lab some
        // moves aim at the forge itself.
        if (inFight && Singleton<ContextManager>.Instance.PeekOrNull() is FightContext && rng.NextDouble() < 0.6)
        {
            Idle(rng.Next(30, 240));
            return;
        }
        if (Singleton<ContextManager>.Instance.PeekOrNull() is CompoundContext && rng.NextDouble() < 0.25)
        {
            Forge();
            return;
        }
        double r = rng.NextDouble();
        if (r < 0.38) TapTarget();
        else if (r < 0.48) TapAnywhere();
        else if (r < 0.60) Drag();
        else if (r < 0.70) PressKey();
        else if (r < 0.72) LoseFocus();
        else if (r < 0.74) Resize();
        else Idle(rng.Next(1, 91));
    }

    private void TapTarget()
    {
        var targets = Targets();
        if (targets.Count == 0)
        {
            TapAnywhere();
            return;
        }
        var target = targets[rng.Next(targets.Count)];
        var point = PointInside(target);
        Note("tap", $"{PathOf(target)} at {Show(point)}");
        Tap(point);
    }

    private void TapAnywhere()
    {
        var point = new Vector2(rng.Next(0, ScreenWidth), rng.Next(0, ScreenHeight));
        Note("tap anywhere", Show(point));
        Tap(point);
    }

    private void Tap(Vector2 point)
    {
        game.Backend.MovePointer(point);
        game.Backend.SetPrimary(true);
        Frame();
        int held = rng.NextDouble() < 0.15 ? rng.Next(5, 45) : 0;
        for (int i = 0; i < held; i++) Frame();
        game.Backend.SetPrimary(false);
        Frame();
    }

    /// <summary>Press, hold a little, move in steps onto another target (often a slot) or anywhere, release.</summary>
    private void Drag()
    {
        var targets = Targets();
        Vector2 from = targets.Count > 0 && rng.NextDouble() < 0.8 ? PointInside(targets[rng.Next(targets.Count)]) : RandomPoint();
        var slots = SlotPoints();
        double pick = rng.NextDouble();
        Vector2 to = slots.Count > 0 && pick < 0.6 ? slots[rng.Next(slots.Count)]
            : targets.Count > 0 && pick < 0.85 ? PointInside(targets[rng.Next(targets.Count)]) : RandomPoint();
        int hold = rng.NextDouble() < 0.4 ? rng.Next(10, 40) : rng.Next(0, 3);
        int steps = rng.Next(2, 12);
        double twist = rng.NextDouble();
        if (twist < 0.06)
        {
            // The window loses focus halfway through the drag and the button comes up while it is away.
            Note("drag", $"{Show(from)} -> {Show(to)}, focus lost on the way");
            TwistedDrag(from, to, () => game.Backend.SetFocus(false), () => { }, () => game.Backend.SetFocus(true));
            return;
        }
        if (twist < 0.12)
        {
            // A second finger comes down while the first one drags.
            Note("drag", $"{Show(from)} -> {Show(to)} with a second finger");
            TwistedDrag(from, to, () => game.Backend.SetTouchCount(2), () => game.Backend.SetTouchCount(1), () => { });
            return;
        }
        Note("drag", $"{Show(from)} -> {Show(to)} (hold {hold}, {steps} steps)");
        DragBetween(from, to, hold, steps);
    }

    /// <summary>Press at <paramref name="from"/>, <paramref name="halfway"/> on the way, <paramref name="atEnd"/> over <paramref name="to"/>, release, then <paramref name="afterwards"/> ten frames later.</summary>
    private void TwistedDrag(Vector2 from, Vector2 to, Action halfway, Action atEnd, Action afterwards)
    {
        game.Backend.MovePointer(from);
        game.Backend.SetPrimary(true);
        Frame();
        game.Backend.MovePointer(Vector2.Lerp(from, to, 0.5f));
        halfway();
        Frame();
        game.Backend.MovePointer(to);
        atEnd();
        Frame();
        game.Backend.SetPrimary(false);
        for (int i = 0; i < 10; i++) Frame();
        afterwards();
        Frame();
    }

    private void DragBetween(Vector2 from, Vector2 to, int hold, int steps)
    {
        game.Backend.MovePointer(from);
        game.Backend.SetPrimary(true);
        Frame();
        for (int i = 0; i < hold; i++) Frame();
        for (int i = 1; i <= steps; i++)
        {
            game.Backend.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        game.Backend.SetPrimary(false);
        Frame();
    }

    /// <summary>Drags an owned monster onto a material slot, or presses the forge's start button.</summary>
    private void Forge()
    {
        var view = CompoundView.Instance!;
        if (rng.NextDouble() < 0.35 && view.remix is { } remix && ReachablePoint(remix.SceneObject) is Vector2 press)
        {
            Note("forge", "start");
            Tap(press);
            return;
        }
        var owned = Targets().FindAll(t => t.GetComponent<MonsterItem>() is { isShopMoster: false, isCompoundMonster: false });
        if (owned.Count == 0 || view.compoundPoint.Count < 2) return;
        var from = owned[rng.Next(owned.Count)];
        var slot = (RectTransform)view.compoundPoint[rng.Next(2)];
        Note("forge", $"drag {PathOf(from)} onto a material slot");
        DragBetween(PointInside(from), slot.ScreenRect.Center, hold: rng.Next(0, 3), steps: rng.Next(3, 10));
    }

    private void PressKey()
    {
        var key = Keys[rng.Next(Keys.Length)];
        Note("key", key.ToString());
        game.Backend.PressKey(key);
        Frame();
    }

    private void LoseFocus()
    {
        int away = rng.Next(5, 120);
        Note("focus lost", $"{away} frames");
        game.Backend.SetFocus(false);
        Frame();
        for (int i = 0; i < away; i++) Frame();
        game.Backend.SetFocus(true);
        Frame();
    }

    private void Resize()
    {
        var (w, h) = WindowSizes[rng.Next(WindowSizes.Length)];
        Note("resize", $"{w}x{h}");
        game.Backend.Recorder.Width = w;
        game.Backend.Recorder.Height = h;
        Frame();
    }

    private void Idle(int count)
    {
        Note("wait", $"{count} frames");
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>While the lab is the top screen: the middles of its team, bag and material slots and of its sale spot.</summary>
    private static List<Vector2> SlotPoints()
    {
        var points = new List<Vector2>();
        var view = CompoundView.Instance;
        if (view == null || view.IsDestroyed || !view.SceneObject.ActiveInHierarchy || Singleton<ContextManager>.Instance.PeekOrNull() is not CompoundContext) return points;
        foreach (var list in new[] { view.teamPoint, view.bagPoint, view.compoundPoint })
            foreach (var anchor in list)
                if (anchor is RectTransform rt) points.Add(rt.ScreenRect.Center);
        if (view.sale is RectTransform sale) points.Add(sale.ScreenRect.Center);
        return points;
    }

    private int ScreenWidth => game.Backend.Recorder.Width;
    private int ScreenHeight => game.Backend.Recorder.Height;

    private Vector2 RandomPoint() => new(rng.Next(0, ScreenWidth), rng.Next(0, ScreenHeight));

    /// <summary>A point in the middle part of the object's rectangle, clipped to the window.</summary>
    private Vector2 PointInside(SceneObject obj)
    {
        var rect = ((RectTransform)obj.Transform).ScreenRect;
        float x = rect.X + rect.Width * (0.2f + 0.6f * (float)rng.NextDouble());
        float y = rect.Y + rect.Height * (0.2f + 0.6f * (float)rng.NextDouble());
        return new Vector2(Math.Clamp(x, 0, ScreenWidth - 1), Math.Clamp(y, 0, ScreenHeight - 1));
    }

    /// <summary>
    /// Everything on screen a press can reach: objects with a click, press or drag handler whose middle, hit-tested
    /// as the pointer would be, lands on them or inside them (so covered widgets are left out).
    /// </summary>
    private List<SceneObject> Targets()
    {
        var world = game.Host.World;
        var found = new List<SceneObject>();
        var seen = new HashSet<SceneObject>();
        Collect(world.FindAll<IPointerClickHandler>(), found, seen);
        Collect(world.FindAll<IPointerDownHandler>(), found, seen);
        Collect(world.FindAll<IDragHandler>(), found, seen);
        return found;
    }

    private void Collect<T>(List<T> handlers, List<SceneObject> found, HashSet<SceneObject> seen) where T : class
    {
        foreach (var h in handlers)
        {
            if (h is not Component c || !c.Enabled || c.IsDestroyed) continue;
            var obj = c.SceneObject;
            if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rt || !seen.Add(obj)) continue;
            var rect = rt.ScreenRect;
            if (rect.Width < 1 || rect.Height < 1) continue;
            if (ReachablePoint(obj) != null) found.Add(obj);
        }
    }

    private static readonly Vector2[] ProbePoints =
        [new(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.1f, 0.9f), new(0.9f, 0.9f), new(0.5f, 0.1f), new(0.5f, 0.9f), new(0.1f, 0.5f), new(0.9f, 0.5f)];

    /// <summary>
    /// A window point where a press lands on <paramref name="obj"/>: its middle, else a point near an edge or corner
    /// (a full-screen mask behind a dialog is reached around the dialog). Null when all of it is covered or off screen.
    /// </summary>
    private Vector2? ReachablePoint(SceneObject obj)
    {
        if (obj.Transform is not RectTransform rt) return null;
        var rect = rt.ScreenRect;
        foreach (var f in ProbePoints)
        {
            var p = new Vector2(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y);
            if (p.X < 0 || p.Y < 0 || p.X >= ScreenWidth || p.Y >= ScreenHeight) continue;
            if (Reaches(p, obj)) return p;
        }
        return null;
    }

    /// <summary>True when a press at <paramref name="point"/> hits <paramref name="obj"/> or something inside it.</summary>
    private static bool Reaches(Vector2 point, SceneObject obj)
    {
        for (var o = UiSystem.Raycast(point); o != null; o = o.Parent)
            if (o == obj) return true;
        return false;
    }

    // ---- frames, faults and relaunches ----

    /// <summary>
    /// One frame of the game. An exception escaping the frame, or an error line, is a fault; the game quitting
    /// (its own quit buttons) or an escaped exception is followed by a relaunch on the same data folder.
    /// </summary>
    private void Frame()
    {
        try
        {
            game.Host.RunFrame();
        }
        catch (Exception ex)
        {
            frames++;
            Fault("exception", ex.ToString());
            Relaunch("after an exception");
            return;
        }
        frames++;
        DrainLog();
        NoteBattle();
        NoteScreen();
        if (game.Host.QuitRequested) Relaunch("after the game quit");
    }

    private void NoteScreen()
    {
        var top = Singleton<ContextManager>.Instance.PeekOrNull();
        if (top == null || ReferenceEquals(top, lastTop)) return;
        lastTop = top;
        var name = top.GetType().Name;
        screensSeen[name] = screensSeen.GetValueOrDefault(name) + 1;
    }

    private void NoteBattle()
    {
        bool fight = SMSceneManager.Instance?.CurrentScene == SceneType.FIGHTSCENE;
        if (fight && !inFight) battlesEntered++;
        inFight = fight;
        bool fusing = CompoundView.Instance is { IsDestroyed: false, IsFusing: true };
        if (fusing && !wasFusing) fusionsStarted++;
        wasFusing = fusing;
    }

    private void DrainLog()
    {
        var entries = game.Logs.Entries;
        if (entries.Count == 0) return;
        game.Logs.Clear();
        foreach (var e in entries)
            if (e.Level == LogLevel.Error) Fault("error line", e.Message);
    }

    private void CheckSave(string when)
    {
        DrainLog();
        if (saveCheck == null) return;
        saveChecks++;
        foreach (var problem in saveCheck.Check(game)) Fault("save", $"{problem} ({when})");
    }

    private void Relaunch(string why)
    {
        relaunches++;
        Note("relaunch", why);
        game.Dispose();
        if (saveCheck != null)
        {
            saveChecks++;
            foreach (var problem in saveCheck.CheckFolder(folder.Path)) Fault("save", $"{problem} (on disk, {why})");
        }
        game = Launch(firstRun: false);
        CheckSave("after the relaunch");
    }

    /// <summary>Boots on the run's data folder; the first run gives the profile something to play with.</summary>
    private TestGame Launch(bool firstRun)
    {
        TestGame? launched = null;
        try
        {
            launched = TestGame.Launch(folder.Path, tutorial: true);
            launched.Host.Options.Seed = Seed;
            launched.Host.Random.Reseed(Seed);
            var result = launched.WaitForBoot();
            if (result == LoadEvenetType.DATA_ERROR)
            {
                game = launched;
                Fault("boot", "the start screen reports " + result);
                throw new SoakAbortedException();
            }
            launched.Frames();
            if (firstRun) SeedProfile(launched);
            launched.PressPlay();
            launched.WaitUntilHome();
            launched.Logs.Clear();
            return launched;
        }
        catch (Exception ex) when (ex is not SoakAbortedException)
        {
            if (launched != null) game = launched;
            Fault("boot", ex.ToString());
            throw new SoakAbortedException();
        }
    }

    /// <summary>
    /// A few owned monsters on the team and in the bag, some gold, and (for more than half the seeds) the tutorial done,
    /// so random input reaches fights, fusions and the shop.
    /// </summary>
    private void SeedProfile(TestGame g)
    {
        var data = StrategyGameData.Instance!;
        var profile = data.profile;
        profile.Gold = rng.Next(0, 4) switch { 0 => 0, 1 => 60, 2 => 800, _ => 20000 };
        if (rng.NextDouble() < 0.6) g.Settings.SetInt("guide", 1);
        // Where the player stands: a new campaign, halfway, or one win from clearing it (with a team strong enough to
        // get the clearance screens, their reset question and the best-days record).
        int stages = data.stageDataList.Count;
        int progress = rng.Next(0, 4);
        profile.MissionDay = progress switch { 0 => 0, 1 => rng.Next(1, Math.Max(2, stages / 2)), _ => stages - 1 };
        profile.AccumulatedDay = profile.MissionDay + rng.Next(0, 30);
        profile.HuntDay = rng.Next(0, data.huntStageDataList.Count);
        if (progress == 3) g.Settings.SetInt("historybestscore", rng.Next(1, profile.AccumulatedDay + 10));
        // A tutorial at its start belongs to a new campaign: battles fought would have moved it on.
        if (g.Settings.GetInt("guide") != 1)
        {
            profile.MissionDay = 0;
            profile.AccumulatedDay = 0;
        }
        string[] models = progress >= 2 ? StrongModels : Models;
        var team = StrategyGameProfile.EmptyTeam();
        int teamSize = progress >= 2 ? 4 : rng.Next(0, 5);
        for (int i = 0; i < teamSize; i++)
        {
            var id = data.characterDataConfig.AddCharacter(models[rng.Next(models.Length)])!;
            g.Settings.SetString("Team_" + (i + 1).ToString(CultureInfo.InvariantCulture), id);
            team[i] = id;
        }
        profile.CurrentPlayerTeam = team;
        int bag = rng.Next(0, 9);
        for (int i = 0; i < bag; i++)
        {
            var id = data.characterDataConfig.AddCharacter(Models[rng.Next(Models.Length)])!;
            g.Settings.SetString("Bag_" + (i + 1).ToString(CultureInfo.InvariantCulture), id);
        }
        profileNote = $"gold {profile.Gold}, day {profile.MissionDay + 1} of {stages}, hunt {profile.HuntDay + 1}, team {teamSize}, bag {bag}, tutorial {(g.Settings.GetInt("guide") == 1 ? "done" : "fresh")}";
        Note("profile", profileNote);
    }

    private void Fault(string kind, string detail)
    {
        var fault = new SoakFault(kind, detail, Seed, GameSeconds, string.Join("\n", trail));
        faults.Add(fault);
        if (game != null) options.WhenFault?.Invoke(game, fault);
    }

    private void Note(string action, string detail)
    {
        actionCounts[action] = actionCounts.GetValueOrDefault(action) + 1;
        if (trail.Count == TrailLength) trail.Dequeue();
        trail.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{GameSeconds,8:0.0}s {action}: {detail} [{Where()}]"));
    }

    /// <summary>The scene and the view stack from the bottom up, for fault reports.</summary>
    private static string Where()
    {
        var sb = new StringBuilder();
        sb.Append(SMSceneManager.Instance?.CurrentScene.ToString() ?? "no scene");
        var stack = Singleton<ContextManager>.Instance._contextStack.ToArray();
        for (int i = stack.Length - 1; i >= 0; i--) sb.Append(i == stack.Length - 1 ? ": " : " > ").Append(stack[i].GetType().Name);
        return sb.ToString();
    }

    private static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var o = obj; o != null && parts.Count < 4; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");

    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }

    private sealed class SoakAbortedException : Exception
    {
    }
}

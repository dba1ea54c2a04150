using System.Collections;
using System.Globalization;

namespace ZoltGame;

/// <summary>
/// The framework object's main component: it lives for the whole run, loads the data assets one after another,
/// fetches the time stamp, attaches the long-lived managers and reports the result to the start view.
/// Objects that are not components run their routines on it.
/// </summary>
public sealed class ZoltGameFramework : Component
{
    public const string KEY_ALLOW_RATE_US = "allow_rate_us";

    /// <summary>Settings-store keys for the time endpoint; without an address the local clock is used.</summary>
    public const string KEY_TIME_URL = "time_url";
    public const string KEY_TIME_TIMEOUT = "time_timeout";

    public static ZoltGameFramework? Instance { get; internal set; }

    public string[] gameDataToLoad = [];
    public string timeUrl = "";
    public float timeTimeout = 10f;
    public Action<LoadEvenetType>? loadEvent;
    public int rateUsFlag;

    /// <summary>What went wrong when the boot reported <see cref="LoadEvenetType.DATA_ERROR"/>.</summary>
    public string? LoadError { get; private set; }

    public bool Booted { get; private set; }

    /// <summary>Destroys any framework that exists, then builds a fresh one from the template at <paramref name="path"/>.</summary>
    public static ZoltGameFramework Create(string path)
    {
        if (Instance != null)
        {
            Instance.SceneObject.Destroy();
            Instance = null;
        }
        var obj = Core.Templates.Instantiate(path) ?? throw new ArgumentException($"no framework template at {path}", nameof(path));
        obj.MarkPersistent();
        return obj.GetComponent<ZoltGameFramework>() ?? throw new ArgumentException($"the template at {path} has no framework", nameof(path));
    }

    public bool AllowRateUsPopup
    {
        get => rateUsFlag > 14;
        set
        {
            rateUsFlag = value ? 15 : -1;
            Core.Settings.SetInt(KEY_ALLOW_RATE_US, rateUsFlag);
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        SceneObject.MarkPersistent();
        if (GetComponent<RoutineHost>() == null) SceneObject.AddComponent<RoutineHost>();
        if (GetComponent<ZoltGame.UI.ScreenKeys>() == null) SceneObject.AddComponent<ZoltGame.UI.ScreenKeys>();
        Core.Clock.TargetFrameRate = 30;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (!reported) Core.Settings.WritesHeld = false;
    }

    protected override void OnStart()
    {
        // What the start-up changes in the settings (this counter, the sound switches' defaults) is written once,
        // when it has reported, not at the end of each of its frames.
        Core.Settings.WritesHeld = true;
        bootRoutine = StartRoutine(DoInitFramework(), nameof(DoInitFramework));
        Utility.DeviceAspect = Core.ScreenWidth / (float)Core.ScreenHeight;
        var settings = Core.Settings;
        if (settings.HasKey(KEY_ALLOW_RATE_US))
        {
            rateUsFlag = settings.GetInt(KEY_ALLOW_RATE_US);
            if (rateUsFlag > 0)
            {
                rateUsFlag++;
                settings.SetInt(KEY_ALLOW_RATE_US, rateUsFlag);
            }
        }
        else
        {
            settings.SetInt(KEY_ALLOW_RATE_US, 1);
            rateUsFlag = 1;
        }
    }

    private Routine? bootRoutine;
    private bool reported;

    /// <summary>
    /// The last net under the boot: a routine that ended without reporting (it threw where nothing caught it, or was
    /// stopped) still turns the start screen's spinner into the data error.
    /// </summary>
    protected override void OnFrame()
    {
        if (reported || bootRoutine == null || !bootRoutine.IsFinished) return;
        Reported();
        LoadError = "the start-up stopped before it finished; the log says where";
        Log.Error("The game data could not be set up: " + LoadError);
        loadEvent?.Invoke(LoadEvenetType.DATA_ERROR);
    }

    /// <summary>Set when the boot stopped on a saved database that is damaged: the start screen offers the way out.</summary>
    public DamagedSave? DamagedSave { get; private set; }

    private IEnumerator DoInitFramework()
    {
        var loaded = new List<WriteableScriptableObject>();
        foreach (var path in gameDataToLoad)
        {
            var load = Core.Content.ReadTextAsync(path);
            yield return load;
            var problem = SetUpAsset(path, load, loaded);
            if (problem != null)
            {
                yield return ReportFailure(problem);
                yield break;
            }
        }

        // Only a boot whose every asset set up cleanly vouches for its databases; a copy taken earlier could be of a
        // file that opens but that the game cannot read.
        KeepLastGoodCopies(loaded);

        TimeManager? timeManager = null;
        WebRequest? request = null;
        var started = Step("starting the time request", () =>
        {
            timeManager = SceneObject.AddComponent<TimeManager>();
            var url = Core.Settings.GetString(KEY_TIME_URL, timeUrl);
            request = WebRequest.Get(url);
            request.TimeoutSeconds = TimeTimeout(Core.Settings, timeTimeout);
            request.Send();
        });
        if (started != null)
        {
            yield return ReportFailure(started);
            yield break;
        }
        yield return request!;
        timeManager!.timeStamp = ReadTimeStamp(request!);
        request!.Dispose();

        var attached = Step("attaching the managers", () =>
        {
            SceneObject.AddComponent<AudioManager>();
            SceneObject.AddComponent<ParticleManager>();
            SceneObject.AddComponent<ClaimTimerHelper>();
            SceneObject.AddComponent<SMSceneManager>();
            SceneObject.AddComponent<PluginManager>();
            SceneObject.AddComponent<ZoltIAPManager>();
        });
        if (attached != null)
        {
            yield return ReportFailure(attached);
            yield break;
        }

        yield return WaitEndOfFrame.Instance;
        Booted = true;
        Reported();
        if (loadEvent != null)
        {
            loadEvent(LoadEvenetType.SUCCESS);
            Log.Info("SUCCESS");
        }
    }

    private void Reported()
    {
        reported = true;
        Core.Settings.WritesHeld = false;
    }

    /// <summary>Logs the problem and, at the end of the frame, hands the start screen its error instead of a spinner that never stops.</summary>
    private IEnumerator ReportFailure(string problem)
    {
        LoadError = problem;
        Log.Error("The game data could not be set up: " + problem);
        yield return WaitEndOfFrame.Instance;
        Reported();
        loadEvent?.Invoke(LoadEvenetType.DATA_ERROR);
    }

    /// <summary>The longest wait for the time server a setting may ask for; longer would hold the start screen.</summary>
    public const float MaxTimeTimeout = 60f;

    /// <summary>
    /// The time request's time-out: the setting when it is a number of seconds above 0 and up to a minute, else
    /// <paramref name="fallback"/>, with a warning (a hand-edited NaN, negative or huge value must not stop the start).
    /// </summary>
    internal static float TimeTimeout(SettingsStore settings, float fallback) =>
        SettingValues.Seconds(settings, KEY_TIME_TIMEOUT, fallback, 0f, MaxTimeTimeout, minExcluded: true);

    /// <summary>Runs one step of the boot that nothing should make fail; what went wrong in words, or null.</summary>
    private static string? Step(string what, Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception ex)
        {
            return $"{what}: {ex.GetType().Name}: {ex.Message}";
        }
    }

    private static void KeepLastGoodCopies(List<WriteableScriptableObject> assets)
    {
        foreach (var asset in assets)
        {
            var db = asset.DatabaseAccess;
            if (db == null || !db.IsOpen) continue;
            if (asset is ZoltGame.StrategyGameKit.StrategyGameData data)
            {
                // A save the checker finds broken loads (the home screen mends what it can), but it must not replace
                // the copy the player could go back to.
                var faults = ZoltGame.Persistence.SaveInvariants.Check(db, Core.Settings, ZoltGame.Persistence.SaveLimits.From(data));
                if (faults.Count > 0)
                {
                    Log.Warning($"The save {db.DataSource} has faults ({string.Join("; ", faults)}); the last good copy is left as it was.");
                    continue;
                }
            }
            try
            {
                SaveRecovery.KeepLastGoodCopy(db, SaveRecovery.LastGoodPath(db.DataSource));
            }
            catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
            {
                // The game plays on without it; the previous copy, if any, is still in place.
                Log.Warning($"No copy of the last good save could be kept for {db.DataSource}: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Moves the damaged save aside, puts the last good copy (or, with <paramref name="restore"/> false, nothing, so
    /// the packaged image is copied in) in its place and boots again through the start scene. Null when it worked,
    /// else why not (the start screen stays as it is).
    /// </summary>
    public string? RecoverDamagedSave(bool restore)
    {
        var damaged = DamagedSave ?? throw new InvalidOperationException("No damaged save to recover from.");
        try
        {
            var kept = SaveRecovery.KeepAside(damaged.DatabasePath, damaged.KeptAsPath);
            Log.Warning($"The damaged save {damaged.DatabasePath} is kept as {kept}.");
            if (restore)
            {
                if (damaged.LastGoodPath == null) throw new InvalidOperationException("there is no last good save");
                SaveRecovery.Restore(damaged.LastGoodPath, damaged.DatabasePath);
                Log.Info($"The last good save {damaged.LastGoodPath} was put back as {damaged.DatabasePath}.");
            }
            else
            {
                // The new game's first boot replaces the last good copy; the old one stays beside the damaged file,
                // even when it could not be restored from (it may still hold what the player wants back).
                var lastGood = damaged.LastGoodPath ?? SaveRecovery.LastGoodPath(damaged.DatabasePath);
                if (File.Exists(lastGood))
                {
                    var oldCopy = SaveRecovery.OlderLastGoodName(kept);
                    File.Move(lastGood, oldCopy);
                    Log.Info($"The last good save before the new game is kept as {oldCopy}.");
                }
                Log.Info("A new game starts from the packaged database.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var problem = $"The save could not be {(restore ? "restored" : "replaced")}: {ex.Message}";
            Log.Error(problem);
            return problem;
        }
        DamagedSave = null;
        Core.Scenes.Load(StartSceneTemplate.SceneName);
        return null;
    }

    /// <summary>Loads one data asset and runs its set-up; the problem in words, or null when it worked.</summary>
    private string? SetUpAsset(string path, ResourceLoad<string> load, List<WriteableScriptableObject> loaded)
    {
        if (load.Error != null || load.Result == null)
            return $"{path}: {(load.Error is FileNotFoundException ? "the file is missing" : load.Error?.Message ?? "nothing was read")}";
        WriteableScriptableObject? asset = null;
        try
        {
            asset = DataAssetLoader.Parse(path, load.Result);
            asset.Init();
            loaded.Add(asset);
            return null;
        }
        catch (DataAssetException ex)
        {
            return InDatabase(asset, ex.Message);
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidDataException or InvalidCastException)
        {
            return InDatabase(asset, $"{path}: {ex.Message}");
        }
        catch (Exception ex)
        {
            // Whatever the set-up did not foresee still ends on the start screen, named after the asset; the log
            // keeps where it happened.
            Log.Error($"{path}: the set-up failed: {ex}");
            return InDatabase(asset, $"{path}: the set-up failed ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>
    /// A set-up that failed after its database opened failed on the player's saved copy (missing tables, unreadable
    /// rows), not on the packaged data: name that file, so the start screen and the log point at the progress, and
    /// let go of it so it can be moved aside. A file that SQLite finds damaged, or whose contents the game cannot
    /// read, can be replaced by the last good copy or a new game.
    /// </summary>
    private string InDatabase(WriteableScriptableObject? asset, string problem)
    {
        var db = asset?.DatabaseAccess;
        if (db == null) return problem;
        bool damaged = db.IsDamaged || db.IsOpen;
        db.CloseLeavingFilesAsFound();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (damaged)
        {
            var lastGood = SaveRecovery.LastGoodPath(db.DataSource);
            DamagedSave = new DamagedSave(db.DataSource, SaveRecovery.KeptAsideName(db.DataSource, TimeManager.LocalClock()),
                SaveRecovery.IsUsable(lastGood) ? lastGood : null);
        }
        return $"{problem}\n  in the database {db.DataSource}";
    }

    /// <summary>The server's decimal seconds, or the local clock when the request failed or said something else.</summary>
    internal static int ReadTimeStamp(WebRequest request)
    {
        var body = request.Text;
        if (string.IsNullOrEmpty(request.Error) && !string.IsNullOrEmpty(body)
            && int.TryParse(body.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
            return seconds;
        if (!string.IsNullOrEmpty(request.Error) && request.Error != "no address")
            Log.Warning($"The time request failed ({request.Error}); using the local clock.");
        return TimeManager.LocalClockTimeStamp();
    }
}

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
        Core.Clock.TargetFrameRate = 30;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        StartRoutine(DoInitFramework(), nameof(DoInitFramework));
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

    private IEnumerator DoInitFramework()
    {
        foreach (var path in gameDataToLoad)
        {
            var load = Core.Content.ReadTextAsync(path);
            yield return load;
            var problem = SetUpAsset(path, load);
            if (problem != null)
            {
                LoadError = problem;
                Log.Error("The game data could not be set up: " + problem);
                yield return WaitEndOfFrame.Instance;
                loadEvent?.Invoke(LoadEvenetType.DATA_ERROR);
                yield break;
            }
        }

        var timeManager = SceneObject.AddComponent<TimeManager>();
        var url = Core.Settings.GetString(KEY_TIME_URL, timeUrl);
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = Core.Settings.HasKey(KEY_TIME_TIMEOUT) ? Core.Settings.GetFloat(KEY_TIME_TIMEOUT, timeTimeout) : timeTimeout;
        request.Send();
        yield return request;
        timeManager.timeStamp = ReadTimeStamp(request);
        request.Dispose();

        SceneObject.AddComponent<AudioManager>();
        SceneObject.AddComponent<ParticleManager>();
        SceneObject.AddComponent<ClaimTimerHelper>();
        SceneObject.AddComponent<SMSceneManager>();
        SceneObject.AddComponent<PluginManager>();
        SceneObject.AddComponent<ZoltIAPManager>();

        yield return WaitEndOfFrame.Instance;
        Booted = true;
        if (loadEvent != null)
        {
            loadEvent(LoadEvenetType.SUCCESS);
            Log.Info("SUCCESS");
        }
    }

    /// <summary>Loads one data asset and runs its set-up; the problem in words, or null when it worked.</summary>
    private static string? SetUpAsset(string path, ResourceLoad<string> load)
    {
        if (load.Error != null || load.Result == null)
            return $"{path}: {(load.Error is FileNotFoundException ? "the file is missing" : load.Error?.Message ?? "nothing was read")}";
        WriteableScriptableObject? asset = null;
        try
        {
            asset = DataAssetLoader.Parse(path, load.Result);
            asset.Init();
            return null;
        }
        catch (DataAssetException ex)
        {
            return InDatabase(asset, ex.Message);
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return InDatabase(asset, $"{path}: {ex.Message}");
        }
    }

    /// <summary>
    /// A set-up that failed after its database opened failed on the player's saved copy (missing tables, unreadable
    /// rows), not on the packaged data: name that file, so the start screen and the log point at the progress, and
    /// let go of it so it can be moved aside.
    /// </summary>
    private static string InDatabase(WriteableScriptableObject? asset, string problem)
    {
        var db = asset?.DatabaseAccess;
        if (db == null) return problem;
        db.Dispose();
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

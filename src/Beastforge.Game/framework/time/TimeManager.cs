using System.Globalization;

namespace ZoltGame;

/// <summary>
/// The game's clock on the framework object: the battle's pause state and the engine's time scale, a frame time for
/// movement that is zero while paused and capped against long frames, and the wall-clock time stamp the boot seeds.
/// </summary>
public class TimeManager : Component
{
    public const float DefaultMaximumFrameTime = 0.033f;

    /// <summary>The origin of every time stamp: 1970-01-01 00:00:00 with no time zone attached.</summary>
    public static readonly DateTime TimeZeroPoint = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The device's own local clock.</summary>
#pragma warning disable RS0030 // the one place the game reads the wall clock: the local-time fallback of the time stamp
    public static readonly Func<DateTime> DeviceClock = static () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>The local clock the time stamp falls back to; replaced in tests so time stamps can be predicted.</summary>
    public static Func<DateTime> LocalClock { get; set; } = DeviceClock;

    // Static so a pause survives the manager that set it; only a new manager clears it.
    internal static bool paused;

    /// <summary>
    /// The battle on screen is decided and brings up its result two seconds of game time later. The fight sets it
    /// when it decides and clears it when a battle starts or its scene goes; a new manager starts without it.
    /// </summary>
    public static bool BattleDecided { get; internal set; }

    public float maximumFrameTime = DefaultMaximumFrameTime;

    /// <summary>Seconds since <see cref="TimeZeroPoint"/> when the game started; written once by the boot.</summary>
    public int timeStamp;

    public static TimeManager? Instance { get; internal set; }

    public event EventHandler? GamePaused;
    public event EventHandler? GameUnPaused;

    /// <summary>The frame time for game logic: 0 while paused, otherwise the engine's frame time up to the cap.</summary>
    public static float FrameTime
    {
        get
        {
            if (paused) return 0f;
            float dt = Core.Clock.DeltaTime;
            float cap = MaxFrameTime;
            return dt > cap ? cap : dt;
        }
    }

    public static float MaxFrameTime => LiveInstance?.maximumFrameTime ?? DefaultMaximumFrameTime;

    /// <summary>Current wall-clock seconds: the boot's stamp plus the game time since start (frozen at time scale 0).</summary>
    public int TimeStamp
    {
        get => timeStamp + (int)Core.Clock.Time;
        set => timeStamp = value;
    }

    public bool Paused => paused;

    /// <summary>The live manager's time stamp, or the local clock's when no manager exists yet.</summary>
    public static int CurrentTimeStamp => LiveInstance?.TimeStamp ?? LocalClockTimeStamp();

    /// <summary>Whole seconds from <see cref="TimeZeroPoint"/> to the device's local time, rounded to the nearest second.</summary>
    public static int LocalClockTimeStamp()
    {
        double seconds = (LocalClock() - TimeZeroPoint).TotalSeconds;
        return (int)Math.Round(seconds, MidpointRounding.AwayFromZero);
    }

    private static TimeManager? LiveInstance => Instance != null && !Instance.IsDestroyed ? Instance : null;

    protected override void OnCreated()
    {
        if (LiveInstance != null && Instance != this) Log.Error("More than one TimeManager found in the scene.");
        Instance = this;
        paused = false;
        BattleDecided = false;
    }

    /// <summary>The time scale is one a speed key chose (in battle), not the normal one.</summary>
    private bool speedFromKeys;

    protected override void OnStart() => SetTimeScale(1f);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        // The speed keys are for watching a battle. On the menus a frozen clock would stop every drag and animation
        // with nothing on screen to say why, so they only listen while the fight scene is the current one.
        if (SMSceneManager.Instance is { } scenes && !scenes.IsDestroyed && scenes.CurrentScene != SceneType.FIGHTSCENE)
        {
            // A speed picked in battle does not follow the player home, where the keys can no longer put it back.
            if (speedFromKeys && !paused) SetTimeScale(1f);
            speedFromKeys = false;
            return;
        }
        // A decided battle brings up its result two seconds of game time later and no longer lets itself be paused:
        // a clock frozen in between would leave the player with no result, no pause screen and no way home.
        if (BattleDecided) return;
        // The pause screen holds the clock at a standstill; a speed key under it would let the battle go on unseen.
        if (paused) return;
        var input = Core.Input;
        for (int i = 0; i < SpeedKeys.Length; i++)
        {
            var key = SpeedKeys[i];
            if (!input.GetKeyDown(key)) continue;
            float next = NextTimeScale(key, Core.Clock.TimeScale);
            SetTimeScale(next);
            speedFromKeys = true;
            string line = "速度:" + next.ToString(CultureInfo.InvariantCulture);
            Log.Info(key is Key.KeypadDivide or Key.F ? line + "(暂停)" : line);
        }
    }

    private static readonly Key[] SpeedKeys =
        [Key.KeypadAdd, Key.A, Key.KeypadSubtract, Key.S, Key.KeypadMultiply, Key.D, Key.KeypadDivide, Key.F];

    /// <summary>
    /// The time scale after a speed key: plus and minus step finely near a standstill and coarsely above it, multiply
    /// restores normal speed and divide freezes the game. Other keys leave the scale as it is.
    /// </summary>
    public static float NextTimeScale(Key key, float scale)
    {
        switch (key)
        {
            case Key.KeypadAdd or Key.A:
                if (scale == 0f) return scale + 0.05f;
                if (scale > 0.2f) return scale + 0.2f;
                if (scale > 0f) return scale + 0.05f;
                return scale;
            case Key.KeypadSubtract or Key.S:
                if (scale > 0.4f) return scale - 0.2f;
                if (scale > 0.1f) return scale - 0.05f;
                return scale;
            case Key.KeypadMultiply or Key.D:
                return 1f;
            case Key.KeypadDivide or Key.F:
                return 0f;
            default:
                return scale;
        }
    }

    public void Pause(bool setTimeScale = true)
    {
        paused = true;
        if (setTimeScale) SetTimeScale(0f);
        OnGamePaused();
    }

    public void UnPause(bool setTimeScale = true)
    {
        paused = false;
        if (setTimeScale) SetTimeScale(1f);
        OnGameUnPaused();
    }

    public void UnPause(float newTimeScale)
    {
        paused = false;
        SetTimeScale(newTimeScale);
        OnGameUnPaused();
    }

    public void TogglePause(bool setTimeScale = true)
    {
        if (paused) UnPause(setTimeScale);
        else Pause(setTimeScale);
    }

    public void SetTimeScale(float f) => Core.Clock.TimeScale = f;

    /// <summary>The settings key of the speed picked on the battle's speed control (1, 2 or 3).</summary>
    public const string BattleSpeedKey = "battle_speed";

    /// <summary>The speed the battle's speed control last picked, as remembered in the settings (1 when none).</summary>
    public static float BattleSpeed => Math.Clamp(Core.Settings.GetFloat(BattleSpeedKey, 1f), 1f, 3f);

    /// <summary>
    /// The battle's speed control: sets the time scale as the speed keys do (so it never follows the player home),
    /// and remembers it for the next battle. Refused, as the keys are, while the game is paused, the battle is decided
    /// or no battle is on; false then.
    /// </summary>
    public bool SetBattleSpeed(float speed, bool remember = true)
    {
        if (paused || BattleDecided) return false;
        if (SMSceneManager.Instance is { } scenes && !scenes.IsDestroyed && scenes.CurrentScene != SceneType.FIGHTSCENE) return false;
        SetTimeScale(speed);
        speedFromKeys = true;
        if (remember) Core.Settings.SetFloat(BattleSpeedKey, speed);
        return true;
    }

    protected virtual void OnGamePaused() => GamePaused?.Invoke(this, EventArgs.Empty);

    protected virtual void OnGameUnPaused() => GameUnPaused?.Invoke(this, EventArgs.Empty);
}

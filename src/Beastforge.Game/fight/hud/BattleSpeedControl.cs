using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// The battle's speed control: one button that steps through ×1, ×2 and ×3 and always shows the speed the battle
/// runs at, including one the speed keys set, or "Frozen" when a key has stopped the clock. A new battle starts at the
/// speed last picked here. The text changes only when the speed does, so a steady frame allocates nothing.
/// </summary>
public sealed class BattleSpeedControl : Component
{
    public const string FrozenKey = "1920";

    /// <summary>"×{0}"</summary>
    public const string SpeedKey = "1921";

    public static readonly float[] Speeds = [1f, 2f, 3f];

    public Button? button;
    public Text? label;

    private float shown = float.NaN;

    protected override void OnStart()
    {
        button?.OnClick.AddListener(Step);
        float remembered = TimeManager.BattleSpeed;
        if (remembered != 1f) TimeManager.Instance?.SetBattleSpeed(remembered, remember: false);
        Refresh();
    }

    /// <summary>The next speed of ×1, ×2, ×3 after the one the battle runs at (back to ×1 after ×3).</summary>
    public static float NextSpeed(float scale)
    {
        for (int i = 0; i < Speeds.Length; i++)
            if (scale < Speeds[i] - 0.01f) return Speeds[i];
        return Speeds[0];
    }

    public void Step()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (TimeManager.Instance?.SetBattleSpeed(NextSpeed(Core.Clock.TimeScale)) == true)
            Log.Info("Battle speed: " + Core.Clock.TimeScale.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        float scale = Core.Clock.TimeScale;
        if (scale == shown || label == null) return;
        shown = scale;
        label.Value = Text(scale);
    }

    /// <summary>What the control reads at <paramref name="scale"/>.</summary>
    public static string Text(float scale)
    {
        if (scale <= 0f) return LTLocalization.GetText(FrozenKey);
        return LTLocalization.GetText(SpeedKey).Replace("{0}", scale.ToString("0.##", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

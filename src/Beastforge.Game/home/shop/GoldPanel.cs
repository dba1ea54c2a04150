using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The animated gold counter: after a change it pops, counts toward the new amount for half a second and lands on
/// the player's real gold, while a "+N" or "-N" floats above it. Callers change the gold themselves and pass the
/// amounts before and after.
/// </summary>
public sealed class GoldPanel : Component
{
    public const string BeBig = "BeBig";

    /// <summary>Seconds the counting takes; the change's text is cleared if the counter lands later than <see cref="TipSeconds"/>.</summary>
    public const float CountSeconds = 0.5f, TipSeconds = 0.7f, TipLife = 3f;

    /// <summary>From this much gold on, a change is counted evenly instead of eased (easing would crawl at the end).</summary>
    public const int LargeGold = 999998;

    private static readonly Color Gain = new(150, 255, 120), Loss = new(255, 120, 96);

    public Text? goldText;
    public HUDText? tip;
    public Animator? goldAnimator;
    public float oldGold, newGold;
    public int oldGoldInt, newGoldInt;
    public float time;
    public bool play;
    public int cost;
    public float delta;

    protected override void OnCreated() => tip?.SceneObject.SetActive(false);

    private static int Gold => StrategyGameData.Instance?.profile.Gold ?? 0;

    public void Init()
    {
        oldGold = newGold = newGoldInt = Gold;
        Show(Gold);
    }

    /// <summary>Takes away the floating "+N"/"-N" of earlier changes (a screen entered again starts without them).</summary>
    public void RemoveChanges()
    {
        if (tip == null) return;
        tip.DestroyAll();
        tip.SceneObject.SetActive(false);
    }

    public void Play(int oldGold, int newGold)
    {
        this.oldGold = oldGold;
        this.newGold = newGold;
        oldGoldInt = oldGold;
        cost = newGold - oldGold;
        delta = 0;
        if (tip != null)
        {
            tip.SceneObject.SetActive(true);
            bool gain = oldGold < newGold;
            string text = gain ? "+" + (newGold - oldGold).ToString(CultureInfo.InvariantCulture) : "-" + (oldGold - newGold).ToString(CultureInfo.InvariantCulture);
            tip.color = gain ? Gain : Loss;
            tip.Add(text, 0, gain ? 0 : 1, TipLife, true);
        }
        goldAnimator?.Play(BeBig, 0, 0);
        time = 0;
        play = true;
    }

    protected override void OnFrame()
    {
        float dt = Core.Clock.DeltaTime;
        time += dt;
        if (!play) return;
        if (time > CountSeconds)
        {
            oldGold = newGold;
            oldGoldInt = Gold;
            Show(Gold);
            if (time > TipSeconds) tip?.SceneObject.SetActive(false);
            play = false;
            return;
        }
        if (Gold > LargeGold)
        {
            delta += cost / (CountSeconds / MathF.Max(dt, 1e-6f));
            Show((int)(Gold - cost + delta));
        }
        else
        {
            oldGold += (newGold - oldGold) * 0.1f;
            Show((int)oldGold);
        }
    }

    private void Show(int value)
    {
        if (goldText != null) goldText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}

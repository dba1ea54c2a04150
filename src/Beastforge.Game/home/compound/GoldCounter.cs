/*
 * Polls the player's gold each frame and rewrites the total only when it differs from the number
 * last shown. Play starts the floating change from the two amounts its caller passes, and the same
 * frame loop then moves and hides it.
 */
using System.Globalization;

namespace ZoltGame.Home;

/// <summary>The compound screen's gold counter: the player's gold, and a "+N" or "-N" that floats up after a change.</summary>
public sealed class GoldCounter : Component
{
    public const float PopSeconds = 1.2f;

    public Text? text, pop;
    /// <summary>
    /// Starts at a value no real total is expected to have, so even 0 gold is written on the first
    /// frame.
    /// </summary>
    private int shown = int.MinValue;
    private float popLeft;

    protected override void OnCreated()
    {
        text = SceneObject.Find("Text")?.GetComponent<Text>();
        pop = SceneObject.Find("Pop")?.GetComponent<Text>();
    }

    protected override void OnFrame()
    {
        int gold = StrategyGameData.Instance?.profile.Gold ?? 0;
        if (gold != shown && text != null)
        {
            shown = gold;
            text.Value = "$" + gold.ToString(CultureInfo.InvariantCulture);
        }
        if (popLeft <= 0) return;
        popLeft -= Core.Clock.DeltaTime;
        // Rises from -44 to about -14 as the time runs out; with 0.6 s left it is at -44 + 30 *
        // 0.5 = -29.
        if (pop?.Transform is RectTransform rt) rt.AnchoredPosition = new(0, -44 + 30 * (1 - popLeft / PopSeconds));
        if (popLeft <= 0) pop?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the change from <paramref name="oldGold"/> to <paramref name="newGold"/>.</summary>
    public void Play(int oldGold, int newGold)
    {
        if (pop == null || oldGold == newGold) return;
        int change = newGold - oldGold;
        pop.Value = (change > 0 ? "+" : "") + change.ToString(CultureInfo.InvariantCulture);
        pop.Color = change > 0 ? new Color(140, 255, 120) : new Color(255, 110, 90);
        pop.SceneObject.SetActive(true);
        popLeft = PopSeconds;
    }

    public void ClearPops()
    {
        popLeft = 0;
        pop?.SceneObject.SetActive(false);
    }
}

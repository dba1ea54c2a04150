using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// One side's part of the battle report beside the victory and defeat cards: a row per monster of that side with
/// its head, the damage it dealt (with a bar against the side's best), the damage it took and the healing it gave,
/// read from the <see cref="DamageMeter"/> when the screen opens.
/// </summary>
public sealed class DamageMeterPanel : Component
{
    public bool friend;

    /// <summary>The monsters listed, in the order they joined the battle, and how many rows the panel has.</summary>
    public int Shown { get; private set; }

    protected override void OnEnabled() => Fill();

    public void Fill()
    {
        int rows = 0;
        float best = 0;
        for (int i = 0; i < DamageMeter.Count; i++)
        {
            var row = DamageMeter.RowAt(i);
            if (row.Friend == friend) best = MathF.Max(best, row.Dealt);
        }
        for (int i = 0; i < DamageMeter.Count && rows < DamageMeterTemplate.Rows; i++)
        {
            var row = DamageMeter.RowAt(i);
            if (row.Friend != friend) continue;
            var line = SceneObject.Find("row" + rows.ToString(CultureInfo.InvariantCulture));
            rows++;
            if (line == null) continue;
            line.SetActive(true);
            SetIcon(line.Find("icon"), row.ModelId);
            SetText(line.Find("dealt"), row.Dealt);
            SetText(line.Find("taken"), row.Taken);
            SetText(line.Find("healed"), row.Healed);
            if (line.Find("bar")?.GetComponent<Image>() is { } bar) bar.FillAmount = best > 0 ? row.Dealt / best : 0;
        }
        Shown = rows;
        for (int i = rows; i < DamageMeterTemplate.Rows; i++)
            SceneObject.Find("row" + i.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
    }

    /// <summary>A meter amount as the report shows it: a whole number.</summary>
    public static string Amount(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    private static void SetText(SceneObject? label, float value)
    {
        if (label?.GetComponent<Text>() is { } text) text.Value = Amount(value);
    }

    private static void SetIcon(SceneObject? icon, string model) => QualityFrameSprite.ShowFramedHead(icon, model);
}

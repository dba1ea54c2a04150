using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>The days this campaign took against the fewest so far; a new best is kept and sent to the leaderboard.</summary>
public sealed class ClearanceTipView : BaseView
{
    public override Button? BackButton => returnButton;

    public const string BestKey = "historybestscore";

    public Text? finalDayText;
    public Text? bestDayText;
    public Text? finalText;
    public Text? bestText;
    public Text? describeText;
    public Button? returnButton;

    public override void InitOnce()
    {
        finalDayText = Find<Text>("bg/finalscore/score");
        bestDayText = Find<Text>("bg/bestscore/score");
        finalText = Find<Text>("bg/finalscore");
        bestText = Find<Text>("bg/bestscore");
        describeText = Find<Text>("bg/describe1");
        returnButton = Find<Button>("bg/return");
        returnButton?.OnClick.AddListener(OnReturnClick);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        int score = StrategyGameData.Instance!.profile.AccumulatedDay;
        var (shownBest, describe) = RecordDays(score);
        if (finalDayText != null) finalDayText.Value = score.ToString(CultureInfo.InvariantCulture);
        if (bestDayText != null) bestDayText.Value = shownBest.ToString(CultureInfo.InvariantCulture);
        if (describeText != null) describeText.Value = LTLocalization.GetText(describe);
    }

    /// <summary>
    /// Weighs a clearance in <paramref name="score"/> days against the best so far: a new best (or the first
    /// clearance) is kept and sent to the leaderboard. Returns the best to show and the key of the line under it.
    /// </summary>
    public static (int Best, string Describe) RecordDays(int score)
    {
        int best = Core.Settings.GetInt(BestKey, 0);
        if (score > best && best != 0) return (best, "40");
        Core.Settings.SetInt(BestKey, score);
        PluginManager.Instance?.SubmitScore(score);
        return (score, score <= best ? "41" : "40");
    }

    public void OnReturnClick()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}

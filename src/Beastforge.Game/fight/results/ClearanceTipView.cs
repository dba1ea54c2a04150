/*
 * Compares the profile's accumulated days with the record kept in the settings, where fewer days
 * are better and 0 stands for no record yet. OnEnter settles the record first and then fills in
 * both numbers and the remark, while the return button pops this context off the stack.
 */
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>The days this campaign took against the fewest so far; a new best is kept and sent to the leaderboard.</summary>
public sealed class ClearanceTipView : BaseView
{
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
        int best = Core.Settings.GetInt(BestKey, 0);
        int shownBest;
        string describe;
        // With a record of 45, a run of 40 stores and submits 40 and shows text "41"; an equal run
        // of 45 takes this branch too and is submitted again.
        if (score <= best)
        {
            Core.Settings.SetInt(BestKey, score);
            shownBest = score;
            describe = "41";
            PluginManager.Instance?.SubmitScore(score);
        }
        else if (best != 0)
        {
            shownBest = best;
            describe = "40";
        }
        else
        {
            Core.Settings.SetInt(BestKey, score);
            shownBest = score;
            describe = "40";
            PluginManager.Instance?.SubmitScore(score);
        }
        if (finalDayText != null) finalDayText.Value = score.ToString(CultureInfo.InvariantCulture);
        if (bestDayText != null) bestDayText.Value = shownBest.ToString(CultureInfo.InvariantCulture);
        if (describeText != null) describeText.Value = LTLocalization.GetText(describe);
    }

    public void OnReturnClick()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}

/*
 * Lets the player settle how a fusion is tried, then hands the decided outcome to
 * CompoundView.StartCompound. OnEnter copies the recipe's monster and rate from the context and
 * looks up its prices in the game's recipe list. The try and gold buttons each close the dialog
 * before starting the fusion, and no gold is taken here. An advert raises the rate in the shared
 * recipe record itself, so OnExit has to put the opening rate back.
 */
using System.Globalization;
using ZoltGame.Fight;

namespace ZoltGame.Home;

/// <summary>
/// The fusion odds dialog: try the fusion at the shown rate (paid only on success), pay the certain-success price,
/// or watch an advert to raise the rate by 0.1 for this attempt. The certain success is charged when the new
/// monster leaves the machine, together with the rest of the fusion, so a crash before then costs nothing.
/// </summary>
public sealed class CompoundProbabilityView : BaseView
{
    public override Button? BackButton => returnButton;

    public const float SUCCESSRATE = 0.1f;

    public Text? describeText, describe1Text, cost, tryCost;
    public Button? confirmButton, returnButton, goldButton;
    public ButtonAds? videoButton;
    public int goldNeed;
    public string characterId = "";
    public float successRate;
    /// <summary>
    /// Position of the record an advert has raised, or -1 when there is nothing for OnExit to
    /// restore.
    /// </summary>
    public int index = -1;
    public List<CharacterComposeData> composeDataList = [];
    private float openedRate;

    /// <summary>
    /// The paths must match the object names built in CompoundProbabilityViewTemplate. Listeners
    /// are added here rather than in OnEnter, so reopening the dialog does not stack a second
    /// handler on a button.
    /// </summary>
    public override void InitOnce()
    {
        describeText = Find<Text>("bg/describe");
        describe1Text = Find<Text>("bg/describe1");
        confirmButton = Find<Button>("bg/continue");
        videoButton = Find<ButtonAds>("bg/watchAds");
        returnButton = Find<Button>("return");
        goldButton = Find<Button>("bg/Coin");
        cost = Find<Text>("bg/Coin/Cost");
        tryCost = Find<Text>("bg/continue/Price");
        returnButton?.OnClick.AddListener(OnClickReturn);
        confirmButton?.OnClick.AddListener(OnClickConfirm);
        goldButton?.OnClick.AddListener(OnClickGold);
        videoButton?.Init(OnClickWatchAds);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        composeDataList = StrategyGameData.Instance?.characterComposeDataList ?? [];
        var args = (CompoundProbabilityContext)context;
        characterId = args.characterId;
        successRate = openedRate = args.successRate;
        index = -1;
        ShowRate();
        foreach (var record in composeDataList)
        {
            if (record.characterId != characterId) continue;
            // Kept for the check in OnClickGold, whereas the price of a try goes only to its
            // label.
            goldNeed = record.successNeedGold;
            if (cost != null) cost.Value = goldNeed.ToString(CultureInfo.InvariantCulture);
            if (tryCost != null) tryCost.Value = record.gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The cast drops the fraction, so a rate of 0.456 shows as 45%.
    /// </summary>
    private void ShowRate()
    {
        if (describeText != null)
            describeText.Value = LTLocalization.GetText("28") + " " + ((int)(successRate * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (describe1Text != null) describe1Text.Value = LTLocalization.GetText("29");
    }

    public void OnClickWatchAds()
    {
        for (int i = 0; i < composeDataList.Count; i++)
        {
            if (composeDataList[i].characterId != characterId) continue;
            // Builds on the record's current rate, so adverts add up: 0.5 becomes 0.6, then 0.7.
            successRate = composeDataList[i].successRate + SUCCESSRATE;
            composeDataList[i].successRate = successRate;
            index = i;
            break;
        }
        // Caps only the dialog's copy: a record at 0.95 holds 1.05 until OnExit, while the draw
        // uses 1.
        if (successRate >= 1f) successRate = 1f;
        ShowRate();
    }

    /// <summary>
    /// The outcome is drawn before the fusion starts; -1 is passed in place of a certain-success
    /// price.
    /// </summary>
    public void OnClickConfirm()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        bool success = CompoundRules.Draw(successRate);
        Singleton<ContextManager>.Instance.Pop();
        CompoundView.Instance?.StartCompound(success, -1);
    }

    public void OnClickGold()
    {
        // Missing game data counts as no gold. Holding exactly goldNeed is enough; with less, the
        // dialog stays open.
        int gold = StrategyGameData.Instance?.profile.Gold ?? 0;
        if (gold < goldNeed)
        {
            AudioManager.Instance?.PlayTone("UI_Warning");
            CompoundView.ShowNotEnoughGold();
            return;
        }
        AudioManager.Instance?.PlayTone("UI_Click");
        Singleton<ContextManager>.Instance.Pop();
        CompoundView.Instance?.StartCompound(true, goldNeed);
    }

    public void OnClickReturn()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnExit(BaseContext context)
    {
        SceneObject.SetActive(false);
        // An advert's bonus lasts for one attempt only.
        if (index >= 0 && index < composeDataList.Count) composeDataList[index].successRate = openedRate;
        index = -1;
    }

    /// <summary>
    /// Only hides the dialog, so a raised rate and its index survive until OnExit.
    /// </summary>
    public override void OnPause(BaseContext context) => SceneObject.SetActive(false);

    public override void OnResume(BaseContext context) => SceneObject.SetActive(true);
}

using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>What the victory and defeat screens share: the way home, and hiding when closed.</summary>
public abstract class FightResultView : BaseView
{
    /// <summary>The screen's advert button, whose wait for a video ends when the screen is left.</summary>
    protected abstract ButtonAds? AdvertButton { get; }

    /// <summary>True once the way home has been taken: nothing on the screen may pay or go home again.</summary>
    public bool Leaving { get; private set; }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        Leaving = false;
    }

    public void OnGoHomeSceneClick()
    {
        if (Leaving) return;
        PlayClick();
        GoHome();
    }

    protected void GoHome()
    {
        if (Leaving) return;
        Leaving = true;
        AdvertButton?.CancelWait();
        SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);
    }

    /// <summary>"Campaign stage {0}/{1} · Day {2}"</summary>
    public const string CampaignLineKey = "1913";

    /// <summary>"Hunt level {0}/{1} · Day {2}"</summary>
    public const string HuntLineKey = "1914";

    /// <summary>The panel's line naming the battle: its stage of the campaign or level of the hunt, and its day.</summary>
    public static string StageLine(GameMode mode, int number, int count, int day) =>
        LTLocalization.GetText(mode == GameMode.Hunt ? HuntLineKey : CampaignLineKey)
            .Replace("{0}", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{2}", day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Straight into another battle of <paramref name="mode"/>, through the menu's own way in (an empty team is
    /// refused there). While the tutorial runs, the lesson leads home instead, so these buttons are not shown.
    /// </summary>
    protected void PlayAgain(GameMode mode)
    {
        if (Leaving) return;
        PlayClick();
        AdvertButton?.CancelWait();
        if (Home.HomeSceneMainMenuView.StartBattle(mode)) Leaving = true;
    }

    /// <summary>Home, and on into the lab.</summary>
    protected void GoToLab()
    {
        if (Leaving) return;
        PlayClick();
        Home.HomeSceneMainMenuView.OpenLabOnArrival = true;
        GoHome();
    }

    /// <summary>True while the tutorial runs: its lesson goes home after the battle.</summary>
    protected static bool InTutorial => Core.Settings.GetInt("guide") == 0;

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}

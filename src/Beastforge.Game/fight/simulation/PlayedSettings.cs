namespace ZoltGame.Fight;

/// <summary>
/// The settings a scripted player leaves behind as a player who got as far through the screens would: the tutorial
/// over (a player who has fought on has learnt it), and a clearance's trophies and best days as the clearance
/// screens award them. A save the simulator made then opens on the menu it earned.
/// </summary>
public static class PlayedSettings
{
    /// <summary>Ends the tutorial the way its last lesson does, unless it has ended already.</summary>
    public static void FinishTutorial()
    {
        var settings = Core.Settings;
        if (settings.GetInt(Home.GuideManager.GuideKey) == 1 && settings.GetInt(Home.GuideManager.GuideStepKey) == Home.GuideManager.StepEnded) return;
        settings.SetInt(Home.GuideManager.GuideSkipKey, 1);
        settings.SetInt(Home.GuideManager.GuideStepKey, Home.GuideManager.StepEnded);
        settings.SetInt(Home.GuideManager.GuideKey, 1);
    }

    /// <summary>What the clearance screens keep of a campaign cleared in <paramref name="days"/> days.</summary>
    public static void ClearCampaign(int days)
    {
        ClearanceRewardView.AwardTrophies(days);
        ClearanceTipView.RecordDays(days);
    }
}

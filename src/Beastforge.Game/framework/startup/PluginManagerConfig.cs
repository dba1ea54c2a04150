using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>Advert unit identifiers, leaderboard keys and the developer's feedback address.</summary>
public class PluginManagerConfig
{
    public string sdkKey = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string leaderboardKey = "";
    public string feedbackEmail = "";
}

using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>
/// The outside services' identifiers for each platform: the advert network's key and units, the leaderboard keys,
/// and the developer's feedback address. The desktop plays with the Android set; the iOS values are carried only.
/// </summary>
public class PluginManagerConfig
{
    public string iosAppId = "";
    public string sdkKey = "";
    public string iosBannerId = "";
    public string iosInterstitialId = "";
    public string iosRewardedId = "";
    public string androidBannerId = "";
    public string androidInterstitialId = "";
    public string androidRewardedId = "";
    public string androidLeaderBoardKey = "";
    public string iosLeaderBoardKey = "";
    public string developerEmail = "";
}

using System.Globalization;

namespace ZoltGame.Home;

/// <summary>A plain gold counter: shows the player's gold and follows every change while it is shown.</summary>
public sealed class CoinDisplay : Component
{
    public Text? coinText;
    private StrategyGameProfile? profile;

    protected override void OnStart() => Refresh(0);

    protected override void OnEnabled()
    {
        Refresh(0);
        profile = StrategyGameData.Instance?.profile;
        if (profile != null) profile.goldRefreshEvent += Refresh;
    }

    protected override void OnDisabled()
    {
        if (profile != null) profile.goldRefreshEvent -= Refresh;
        profile = null;
    }

    /// <summary>Shows the gold now; <paramref name="gap"/> is the change and is not shown.</summary>
    public void Refresh(int gap)
    {
        if (coinText == null || StrategyGameData.Instance == null) return;
        coinText.Value = StrategyGameData.Instance.profile.Gold.ToString(CultureInfo.InvariantCulture);
    }
}

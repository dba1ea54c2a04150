namespace ZoltGame.Services;

/// <summary>Opens the leaderboard screen on one board.</summary>
public sealed class LeaderboardContext(string leaderboardId) : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "LeaderboardView";

    public string LeaderboardId { get; } = leaderboardId;
}

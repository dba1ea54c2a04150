namespace ZoltGame.Services;

/// <summary>A game-services account: sign-in, scores reported to a leaderboard, and the leaderboard's screen.</summary>
public interface IGameServices
{
    bool IsSupported { get; }

    bool IsSignedIn { get; }

    /// <summary>The signed-in player's name, empty when nobody is signed in.</summary>
    string PlayerName { get; }

    void Activate();

    void Authenticate(Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ShowLeaderboard(string leaderboardId);

    /// <summary>The scores on <paramref name="leaderboardId"/>, best first (what its screen lists).</summary>
    IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId);
}

namespace ZoltGame.Services;

/// <summary>One campaign clearance on the leaderboard: who, in how many days, and on which date (yyyy-MM-dd).</summary>
public sealed record LeaderboardEntry(string Player, long Days, string Date);

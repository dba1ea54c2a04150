namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Faults of authored data met during a fight (an attack naming a missing damage box, a wave naming an unknown
/// model): each is written to the log once per fight, and the fight goes on without the faulty piece.
/// </summary>
public static class BattleLog
{
    private static readonly HashSet<string> said = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="message"/> as an error unless <paramref name="key"/> was already reported in this fight.</summary>
    public static bool Once(string key, string message)
    {
        if (!said.Add(key)) return false;
        Log.Error(message);
        return true;
    }

    /// <summary>Forgets what was reported (a new fight begins).</summary>
    public static void Reset() => said.Clear();
}

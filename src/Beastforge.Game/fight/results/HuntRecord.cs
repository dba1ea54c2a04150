namespace ZoltGame.Fight;

/// <summary>
/// The player's best hunt: the highest hunt stage ever won, kept in the settings store under "hunt_best" (1 for the
/// first stage). The ladder itself falls back after a defeat; the record never does, so the menu can show how far the
/// player has climbed. A progress reset wipes it with the rest of the settings.
/// </summary>
public static class HuntRecord
{
    public const string KEY = "hunt_best";

    /// <summary>The highest hunt stage won, counted from 1; 0 before the first hunt victory.</summary>
    public static int Best => Core.Settings.HasKey(KEY) ? Core.Settings.GetInt(KEY) : 0;

    /// <summary>Notes a victory on hunt stage <paramref name="stageIndex"/> (from 0).</summary>
    public static void Won(int stageIndex)
    {
        if (stageIndex + 1 > Best) Core.Settings.SetInt(KEY, stageIndex + 1);
    }
}

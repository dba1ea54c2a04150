namespace ZoltGame.Fight;

/// <summary>How a simulated battle ended.</summary>
public enum SimulatedResult
{
    /// <summary>Neither side fell within the time a battle is allowed.</summary>
    Undecided = 0,
    Victory = 1,
    /// <summary>The first win of the campaign's last stage.</summary>
    Cleared = 2,
    Defeat = 3,
}

/// <summary>
/// One simulated battle: its seed, how it ended, how long it lasted in game time, and the hash of its state over
/// every frame it was fought (<see cref="BattleStateHash"/>), which tells two runs of one seed apart when a change
/// altered the battle.
/// </summary>
public readonly record struct BattleOutcome(int Seed, SimulatedResult Result, float BattleSeconds, ulong Hash = BattleStateHash.Offset)
{
    public bool Won => Result is SimulatedResult.Victory or SimulatedResult.Cleared;
}

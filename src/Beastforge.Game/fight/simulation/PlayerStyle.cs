namespace ZoltGame.Fight;

/// <summary>How a scripted campaign player spends its gold and chooses its battles.</summary>
public enum PlayerStyle
{
    /// <summary>Plans every purchase and fusion by the recipe list for the strongest team its gold can make.</summary>
    Optimiser = 0,
    /// <summary>Plays like a person who does not read the recipe list (<see cref="CasualHabits"/>).</summary>
    Casual = 1,
}

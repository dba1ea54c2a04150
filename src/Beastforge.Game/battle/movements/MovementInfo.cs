namespace ZoltGame.StrategyGameKit;

/// <summary>A label for describing a movement; the battle does not read it.</summary>
public sealed class MovementInfo(string name, string description)
{
    public string Name { get; } = name;
    public string Description { get; } = description;
}

namespace ZoltGame.StrategyGameKit;

/// <summary>The kind of battle the home screen asked for.</summary>
public sealed class MissionConfig
{
    public GameMode currentGameMode;
}

namespace ZoltGame.StrategyGameKit;

/// <summary>A ray that belongs to a character.</summary>
public interface IRaycastColliderWithIMob
{
    IMob? Mob { get; set; }
}

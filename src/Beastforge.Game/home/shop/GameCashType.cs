namespace ZoltGame.Home;

/// <summary>The two money kinds an item on sale can be priced in.</summary>
public enum GameCashType
{
    GOLD = 0,
    SLIVER = 1,
}

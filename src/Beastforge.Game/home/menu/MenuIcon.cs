namespace ZoltGame.Home;

/// <summary>The pictures of the home menu's buttons and trophy strip.</summary>
public enum MenuIcon
{
    Flask,
    Swords,
    Paw,
    Gear,
    Trophy,
    Coin,
    Plus,
    Sun,
}

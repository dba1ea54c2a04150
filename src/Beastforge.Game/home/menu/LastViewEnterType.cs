namespace ZoltGame.Home;

/// <summary>How the coin shop was reached, so a finished purchase knows how many screens to close.</summary>
public enum LastViewEnterType
{
    HomeButton = 0,
    NoCoin = 1,
}

namespace ZoltGame.UI;

/// <summary>The languages the game has texts for. The member name is also the language file's name.</summary>
public enum LanguageType
{
    EN = 0,
    CN = 1,
    FR = 2,
    GE = 3,
    IT = 4,
    RU = 5,
    SP = 6,
    PT = 7,
    TA = 8,
    TK = 9,
}

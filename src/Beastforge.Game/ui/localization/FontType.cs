
/*
 * Selects a family in FontConfig, which falls back to defaultFont.
 */
namespace ZoltGame.UI;

public enum FontType
{
    ARIAL = 0,
    ENGLISH0 = 1,
    ENGLISH1 = 2,
    ENGLISH2 = 3,
    ENGLISH3 = 4,
    ENGLISH4 = 5,
    ENGLISH5 = 6,
    ENGLISH6 = 7,
    CHINESE = 8,
    CHINESE1 = 9,
}


namespace ZoltGame.UI;

/// <summary>A font of the game data: its type and the font family the text renderer draws it with.</summary>
public sealed class FontObject
{
    public FontType fontType;
    public string font = "";
}

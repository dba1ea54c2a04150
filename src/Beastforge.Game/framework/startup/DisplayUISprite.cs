using Newtonsoft.Json;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>Names of the procedural sprites the screens use, by role.</summary>
public class DisplayUISprite
{
    public string[] JobSpriteArray = [];
    public string[] QualityBoxSpriteArray = [];
    public string[] TabspecSpriteArray = [];
    public string[] trophySpriteArray = [];
    public string[] BloodBarSpriteArray = [];
}

using Newtonsoft.Json;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>Presentation data of the home and result screens: sprite sets and the trophy day ranges.</summary>
public class BeastforgeGameData : WriteableScriptableObject
{
    public static BeastforgeGameData? Instance { get; internal set; }

    public DisplayUISprite UISpriteArray = new();
    public List<TrophyDataList> trophyDataList = [];

    public override void Init()
    {
        base.Init();
        Instance = this;
    }
}

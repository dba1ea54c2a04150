namespace ZoltGame.StrategyGameKit;

/// <summary>Templates of a square and a circle box (damage boxes come from the "damage_box" pool instead).</summary>
public sealed class ColliderBoxConfig
{
    public string squreBoxPrefabPath = "";
    public string circleBoxPrefabPath = "";
}

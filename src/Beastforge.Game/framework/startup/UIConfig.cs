using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>A view name and the resource path of the template that builds it.</summary>
public class UIConfig
{
    public string name = "";
    public string resoucePath = "";
}

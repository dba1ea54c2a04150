namespace ZoltGame.Fight;

/// <summary>Opens the fight view (pause button, wave banner, team health bars).</summary>
public sealed class FightContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "FightView";
}

namespace ZoltGame.Fight;

/// <summary>Opens the campaign's day count against the best so far.</summary>
public sealed class ClearanceTipViewContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "ClearanceTipView";
}

namespace ZoltGame.Fight;

/// <summary>Opens the campaign-cleared screen with its trophy.</summary>
public sealed class ClearanceRewardViewContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "ClearanceRewardView";
}

/*
 * Passes the UI type that UIManager gives for ViewName to BaseContext.
 */
namespace ZoltGame.Home;

/// <summary>Opens the compound screen.</summary>
public sealed class CompoundContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "CompoundView";
}

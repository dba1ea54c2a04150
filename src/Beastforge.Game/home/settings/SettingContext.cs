/*
 * Resolves its UI type by ViewName through UIManager when constructed.
 */
namespace ZoltGame.Home;

/// <summary>Opens the settings screen.</summary>
public sealed class SettingContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "SettingView";
}

using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Soak;

/// <summary>
/// A full-screen test screen with no button of its own: with its mask set to close it the player can leave it,
/// without one nothing on screen leads away. It hides when it is closed, as the game's screens do.
/// </summary>
internal sealed class TrapView : BaseView
{
    public const string ViewName = "SoakTrap";

    public static BaseContext Open(Host host, bool closesOnMask)
    {
        var path = "Test/" + ViewName;
        host.Templates.Register(path, _ =>
        {
            var ui = new UiBuilder();
            return ui.Panel(ViewName, Place.Fill, ui.Panel("card", Place.Center(300, 160), UiSkin.Parchment))
                .With<TrapView>(v => { v.useMask = closesOnMask; v.touchMaskToClose = closesOnMask; });
        });
        Singleton<UIManager>.Instance._UITypeDict[ViewName] = new UIType(path);
        var context = new BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName));
        Singleton<ContextManager>.Instance.Push(context);
        return context;
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}

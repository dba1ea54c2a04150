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
        ProbeViews.Register<TrapView>(host, closesOnMask, ViewName);
        var context = ProbeViews.Context(ViewName);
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

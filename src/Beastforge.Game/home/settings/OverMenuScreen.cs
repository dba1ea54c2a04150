namespace ZoltGame.Home;

/// <summary>
/// Walks the screenshot command from the start screen to a home screen opened over the main menu: press play, wait
/// for the menu, open the screen once, then wait until it is on top and has been drawn.
/// </summary>
public sealed class OverMenuScreen(Action open, Func<BaseContext?, bool> isShown)
{
    private int framesOnTop;

    /// <summary>Registers the walk under <paramref name="name"/>.</summary>
    public static void Register(string name, Action open, Func<BaseContext?, bool> isShown, Action<ScreenOptions>? prepare = null)
    {
        var walk = new OverMenuScreen(open, isShown);
        ScreenCatalog.Register(name, new(StartSceneTemplate.SceneName, walk.Ready) { Prepare = prepare });
    }

    public bool Ready()
    {
        var menu = HomeSceneMainMenuView.Instance;
        if (menu == null)
        {
            framesOnTop = 0;
            GameEntry.PressPlayWhenReady();
            return false;
        }
        if (HomeEntry.MenuShowing())
        {
            open();
            return false;
        }
        if (!isShown(Singleton<ContextManager>.Instance.PeekOrNull()))
        {
            framesOnTop = 0;
            return false;
        }
        return ++framesOnTop >= 3;
    }
}

using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Boot;

/// <summary>Steps from the boot to the home main menu, the screen the interface tests start from.</summary>
internal static class MenuGame
{
    /// <summary>Boots, runs <paramref name="beforePlay"/> (profile, settings, window shape), presses play and waits for the menu.</summary>
    public static TestGame Boot(Action<TestGame>? beforePlay = null, string lang = "EN", string? dataDir = null, bool tutorial = false)
    {
        var game = TestGame.Boot(dataDir, lang, tutorial: tutorial);
        try
        {
            game.Frames();
            beforePlay?.Invoke(game);
            game.PressPlay();
            game.WaitUntilHome();
            game.Frames();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    public static ContextManager Stack => Singleton<ContextManager>.Instance;

    /// <summary>Steps until a toast on top of the stack (a completed purchase's "+N gold") has closed by itself.</summary>
    public static void WaitForToastToClose(this TestGame game) =>
        game.WaitUntil(() => Stack.PeekOrNull() is not ZoltGame.UI.ToastContext, 8 * 30, "the toast to close");

    public static HomeSceneMainMenuView Menu => HomeSceneMainMenuView.Instance ?? throw new InvalidOperationException("The main menu is not showing.");

    /// <summary>The object at a path below the menu (its buttons, badges and cups).</summary>
    public static SceneObject MenuPart(string path) =>
        Menu.SceneObject.Find(path) ?? throw new InvalidOperationException("The menu has nothing at " + path);

    public static void Tap(this TestGame game, string pathBelowMenu) => game.Tap(MenuPart(pathBelowMenu));

    public static T? Live<T>() where T : Component => Core.World.FindFirst<T>();

    public static void PressEscape(this TestGame game) => game.Game.Press(Key.Escape);
}

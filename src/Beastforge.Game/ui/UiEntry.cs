namespace ZoltGame.UI;

/// <summary>Installs the shared views (toast, common dialog) and their named screens, shown over the main menu.</summary>
public static class UiEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(ToastTemplate.Path, ToastTemplate.Build);
        host.Templates.Register(UiCommonViewTemplate.Path, UiCommonViewTemplate.Build);
        ScrollListShowcase.Install();
        // Whatever the new scene does at its start, the views of the old one are gone with it.
        host.Scenes.Loaded += static _ =>
        {
            Singleton<ContextManager>.Instance.Init();
            Singleton<UIManager>.Instance.Forget();
        };
        ScreenCatalog.Register("toast", new(StartSceneTemplate.SceneName, ToastShown) { Prepare = o => (style, opened) = (Parse(o, "style", ToastStyle.JUMP), false) });
        ScreenCatalog.Register("dialog", new(StartSceneTemplate.SceneName, DialogShown) { Prepare = o => (layout, opened) = (Parse(o, "layout", UiLayoutType.normal_twoBtn), false) });
    }

    private static ToastStyle style = ToastStyle.JUMP;
    private static UiLayoutType layout = UiLayoutType.normal_twoBtn;
    private static bool opened;

    /// <summary>Forgets the toast and dialog screens' options (a new host starts from nothing).</summary>
    internal static void Reset() => (style, layout, opened) = (ToastStyle.JUMP, UiLayoutType.normal_twoBtn, false);

    /// <summary>The menu, then the empty-team toast (<c>--style NONE|JUMP|FADE|DIGITAL|SCROLL</c>) once its entrance is over.</summary>
    private static bool ToastShown()
    {
        if (!OpenOverMenu()) return false;
        if (!opened)
        {
            opened = true;
            Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText("98"), style));
        }
        return Core.World.FindFirst<Toast>() is { EntranceDone: true };
    }

    /// <summary>The menu, then a dialog of the game in the layout <c>--layout</c> names.</summary>
    private static bool DialogShown()
    {
        if (!OpenOverMenu()) return false;
        if (!opened)
        {
            opened = true;
            var stack = Singleton<ContextManager>.Instance;
            void Close() => stack.Pop();
            stack.Push(layout switch
            {
                UiLayoutType.special_twoBtn => new UiCommonViewContext("107", "108", Close, Close, layout),
                UiLayoutType.normal_oneBtn => new UiCommonViewContext("98", Close, layout),
                UiLayoutType.special_oneBtn => new UiCommonViewContext("107", "108", Close, layout),
                _ => new UiCommonViewContext("49", Close, Close, layout),
            });
            return false;
        }
        return Core.World.FindFirst<UiCommonView>() != null;
    }

    /// <summary>True once the menu has shown (the screen is opened over it once, then left to settle).</summary>
    private static bool OpenOverMenu()
    {
        if (ZoltGame.Home.HomeSceneMainMenuView.Instance == null) opened = false;
        return opened || ZoltGame.Home.HomeEntry.MenuShowing();
    }

    private static T Parse<T>(ScreenOptions options, string name, T fallback) where T : struct, Enum
    {
        var value = options.Get(name);
        if (value == null) return fallback;
        if (!Enum.TryParse<T>(value, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed))
            throw new ArgumentException($"--{name} wants one of {string.Join(", ", Enum.GetNames<T>())}, not '{value}'");
        return parsed;
    }
}

namespace ZoltGame.UI;

/// <summary>Installs the shared views (toast, common dialog) and their named screens, shown over the main menu.</summary>
public static class UiEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(ToastTemplate.Path, ToastTemplate.Build);
        host.Templates.Register(UiCommonViewTemplate.Path, UiCommonViewTemplate.Build);
        // Whatever the new scene does at its start, the views of the old one are gone with it.
        host.Scenes.Loaded += static _ =>
        {
            Singleton<ContextManager>.Instance.Init();
            Singleton<UIManager>.Instance.Forget();
        };
        ScreenCatalog.Register("toast", new NamedScreen(StartSceneTemplate.SceneName, ToastSteps));
        ScreenCatalog.Register("dialog", new NamedScreen(StartSceneTemplate.SceneName, DialogSteps));
    }

    /// <summary>The menu, then the empty-team toast (<c>--style NONE|JUMP|FADE|DIGITAL|SCROLL</c>) once its entrance is over.</summary>
    private static IReadOnlyList<ScreenStep> ToastSteps(ScreenOptions options)
    {
        var style = Parse(options, "style", ToastStyle.JUMP);
        return
        [
            .. ZoltGame.Home.HomeEntry.ToMenu(),
            ScreenStep.Do("show the empty-team toast", () => Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText("98"), style))),
            ScreenStep.WaitUntil("toast entrance over", static () => Core.World.FindFirst<Toast>() is { EntranceDone: true }),
        ];
    }

    /// <summary>The menu, then a dialog of the game in the layout <c>--layout</c> names.</summary>
    private static IReadOnlyList<ScreenStep> DialogSteps(ScreenOptions options)
    {
        var layout = Parse(options, "layout", UiLayoutType.normal_twoBtn);
        return
        [
            .. ZoltGame.Home.HomeEntry.ToMenu(),
            ScreenStep.Do("open a dialog", () =>
            {
                var stack = Singleton<ContextManager>.Instance;
                void Close() => stack.Pop();
                stack.Push(layout switch
                {
                    UiLayoutType.special_twoBtn => new UiCommonViewContext("107", "108", Close, Close, layout),
                    UiLayoutType.normal_oneBtn => new UiCommonViewContext("98", Close, layout),
                    UiLayoutType.special_oneBtn => new UiCommonViewContext("107", "108", Close, layout),
                    _ => new UiCommonViewContext("49", Close, Close, layout),
                });
            }),
            ScreenStep.WaitUntil("dialog shown", static () => Core.World.FindFirst<UiCommonView>() != null),
        ];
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

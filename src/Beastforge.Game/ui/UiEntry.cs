namespace ZoltGame.UI;

/// <summary>Installs the shared views (toast, common dialog) and their named screens.</summary>
public static class UiEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(ToastTemplate.Path, ToastTemplate.Build);
        host.Templates.Register(UiCommonViewTemplate.Path, UiCommonViewTemplate.Build);
    }
}

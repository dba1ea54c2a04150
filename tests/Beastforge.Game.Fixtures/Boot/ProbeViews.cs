using System.Numerics;

namespace Beastforge.Game.Tests.Boot;

/// <summary>Test views registered as templates and view types of the running game: a full-screen one and a small card.</summary>
public static class ProbeViews
{
    /// <summary>Registers view types "Test/&lt;name&gt;" for the names given; <paramref name="masked"/> ones close on a click on their mask.</summary>
    public static void Register(Host host, bool masked, params string[] names) => Register<ProbeView>(host, masked, names);

    /// <summary>The same with a view component of the test's own.</summary>
    public static void Register<TView>(Host host, bool masked, params string[] names) where TView : BaseView, new()
    {
        foreach (var name in names)
        {
            var path = "Test/" + name;
            host.Templates.Register(path, _ =>
            {
                var ui = new UiBuilder();
                return ui.Panel(name, Place.Fill, ui.Panel("card", Place.Center(200, 120), UiSkin.Parchment))
                    .With<TView>(v => { v.useMask = masked; v.touchMaskToClose = masked; });
            });
            Singleton<UIManager>.Instance._UITypeDict[name] = new UIType(path);
        }
        ProbeView.Journal.Clear();
    }

    public static BaseContext Context(string name) => new(Singleton<UIManager>.Instance.GetUIType(name));

    public static ProbeView View(string name) =>
        Singleton<UIManager>.Instance.GetSingleUI(Singleton<UIManager>.Instance.GetUIType(name))!.GetComponent<ProbeView>()!;

    /// <summary>A window point no view card covers: the lower-left corner.</summary>
    public static readonly Vector2 Corner = new(12, 708);
}

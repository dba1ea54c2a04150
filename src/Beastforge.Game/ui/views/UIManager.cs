namespace ZoltGame.UI;

/// <summary>
/// Turns a view type into its one live view object, built from the type's template under the scene's "UIRoot" the
/// first time it is needed; also the font-by-type look-up texts use. Reached as <c>Singleton&lt;UIManager&gt;.Instance</c>.
/// </summary>
public sealed class UIManager
{
    public const string UIRootTag = "UIRoot";

    public readonly Dictionary<string, UIType> _UITypeDict = new(StringComparer.Ordinal);
    public readonly Dictionary<UIType, SceneObject> _UIDict = [];
    public readonly Dictionary<FontType, string> _FontDict = [];
    public Transform? _canvas;
    private FontConfig? fontConfig;
    private bool configured;

    private UIManager() => Configure();

    /// <summary>
    /// Reads the view and font configuration once the framework data is loaded. The manager may be first asked for
    /// a font on the start screen, before the boot has loaded the data; it then tries again on the next call instead
    /// of keeping empty maps for the rest of the run.
    /// </summary>
    private void Configure()
    {
        if (configured) return;
        var data = ZoltGameData.Instance;
        if (data == null) return;
        configured = true;
        foreach (var config in data.uiConfig ?? [])
        {
            if (config == null) continue;
            if (_UITypeDict.ContainsKey(config.name)) Log.Error("UI Name" + config.name + " Already Exists");
            else _UITypeDict[config.name] = new UIType(config.resoucePath);
        }
        fontConfig = data.fontConfig;
        foreach (var font in fontConfig?.fontObjectArray ?? [])
        {
            if (font == null) continue;
            if (_FontDict.ContainsKey(font.fontType)) Log.Error("Font Type" + font.fontType + " Already Exists");
            else _FontDict[font.fontType] = font.font;
        }
    }

    /// <summary>Binds the manager to the scene just started: forgets the views of the last scene and clears the root.</summary>
    public void Init()
    {
        Configure();
        _UIDict.Clear();
        var root = Core.World.FindWithTag(UIRootTag);
        _canvas = root?.Transform;
        if (root == null)
        {
            Log.Info("Scene " + Core.Scenes.ActiveScene + " has no object tagged " + UIRootTag + "; one is made when a view first opens.");
            return;
        }
        for (int i = root.ChildCount - 1; i >= 0; i--) root.GetChild(i).Destroy();
    }

    /// <summary>Lets go of the last scene's views and root without touching them (a scene has just been loaded).</summary>
    public void Forget()
    {
        _UIDict.Clear();
        _canvas = null;
    }

    public UIType? GetUIType(string name)
    {
        Configure();
        if (name != null && _UITypeDict.TryGetValue(name, out var type)) return type;
        Log.Error("The UIType :" + name + " not exists");
        return null;
    }

    /// <summary>The live view object of <paramref name="uiType"/>, built from its template when there is none (or it is being destroyed).</summary>
    public SceneObject? GetSingleUI(UIType? uiType)
    {
        if (uiType == null) return null;
        if (_UIDict.TryGetValue(uiType, out var live) && !live.IsBeingDestroyed) return live;
        var obj = Core.Templates.Instantiate(uiType.Path);
        if (obj == null) return null;
        obj.SetParent(Root(), keepWorldPosition: false);
        obj.Name = uiType.Name;
        _UIDict[uiType] = obj;
        return obj;
    }

    /// <summary>
    /// The scene's user-interface root. A scene that has none of its own (the start screen, a showcase) or whose root
    /// is gone gets one on demand, drawn over its own canvases, so a toast or a dialog can open over any screen.
    /// </summary>
    private SceneObject Root()
    {
        if (_canvas != null && !_canvas.SceneObject.IsBeingDestroyed) return _canvas.SceneObject;
        var root = Core.World.FindWithTag(UIRootTag);
        if (root == null)
        {
            var ui = new UiBuilder();
            root = ui.Canvas(UIRootTag, OverlayOrder).Tagged(UIRootTag);
        }
        _canvas = root.Transform;
        return root;
    }

    /// <summary>Canvas order of a root made on demand: above the scene's own screens.</summary>
    public const int OverlayOrder = 100;

    /// <summary>The view component of <paramref name="uiType"/>'s live object (built if needed).</summary>
    public BaseView? GetView(UIType? uiType)
    {
        var obj = GetSingleUI(uiType);
        if (obj == null) return null;
        var view = obj.GetComponent<BaseView>();
        if (view == null) Log.Error($"The view object {obj.Name} has no view component.");
        return view;
    }

    public void DestroySingleUI(UIType uiType)
    {
        if (!_UIDict.TryGetValue(uiType, out var obj)) return;
        if (!obj.IsBeingDestroyed) obj.Destroy();
        _UIDict.Remove(uiType);
    }

    public string GetFont(FontType type)
    {
        Configure();
        if (_FontDict.TryGetValue(type, out var font) && !string.IsNullOrEmpty(font)) return font;
        if (!configured) return LTLocalization.SystemFontFamily ?? "";
        Log.Info("The FontType :" + type + " not set");
        return fontConfig?.defaultFont ?? "";
    }
}

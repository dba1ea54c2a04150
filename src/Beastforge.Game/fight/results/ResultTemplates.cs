namespace ZoltGame.Fight;

/// <summary>What the fight's result and pause screens share: the dimmed mask behind them and how they are attached.</summary>
public static class ResultTemplates
{
    public static readonly Color Mask = new(10, 6, 20, 180);

    /// <summary>Gives <paramref name="root"/> its view with a mask behind it and puts it under <paramref name="parent"/>.</summary>
    public static SceneObject Finish<T>(SceneObject root, SceneObject? parent) where T : BaseView, new()
    {
        root.With<T>(v =>
        {
            v.useMask = true;
            v.maskColor = Mask;
        });
        if (parent != null) root.SetParent(parent, keepWorldPosition: false);
        return root;
    }

    /// <summary>A screen's card: the parchment "bg" in the middle of the window with the screen's title on a banner.</summary>
    public static SceneObject Card(UiBuilder ui, string name, float width, float height, int titleKey, params SceneObject[] children)
    {
        var bg = ui.Panel("bg", Place.Center(width, height), UiSkin.Parchment,
            ui.Panel("banner", Place.Top(width - 130, 96, y: 40), UiSkin.Banner,
                ui.Label("title", Place.Inset(8), textKey: titleKey, style: TextStyle.Title)));
        var title = bg.Find("banner/title")!.GetComponent<Text>()!;
        title.Wrap = false;
        title.ShrinkToFit = true;
        return ui.Panel(name, Place.Fill, bg.Add(children));
    }

    /// <summary>A gold coin picture beside an amount.</summary>
    public static IDrawable Coin() => new MenuIconSprite(MenuIcon.Coin, HomeSceneMainMenuViewTemplate.GoldColour, new Color(150, 86, 16));
}

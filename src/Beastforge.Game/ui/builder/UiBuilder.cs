using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// Builds the objects of a screen in one call per widget: panels, localised labels, buttons and images, each placed
/// by a <see cref="Place"/> and drawn in the game's skin. Widgets are made loose and handed to their parent's call, so
/// a template reads as the tree it builds:
/// <code>
/// ui.Panel("Toast", Place.Fill,
///     ui.Panel("BG", Place.Center(640, 150), UiSkin.DarkPanel,
///         ui.Label("content", Place.Fill, style: TextStyle.Heading)))
/// </code>
/// Templates give children the names their view looks up; views never lay out, templates never hold rules.
/// </summary>
public sealed class UiBuilder
{
    /// <summary>A plain rectangle holding <paramref name="children"/>; it does not catch the pointer.</summary>
    public SceneObject Panel(string name, Place place, params SceneObject[] children) => Panel(name, place, UiSkin.None, children);

    /// <summary>A rectangle drawn in <paramref name="skin"/> (which then catches the pointer, so taps on it stop there).</summary>
    public SceneObject Panel(string name, Place place, UiSkin skin, params SceneObject[] children)
    {
        var obj = Rect(name, place);
        var sprite = SkinSprites.For(skin);
        if (sprite != null) obj.AddComponent(new Image { Sprite = sprite });
        return obj.Add(children);
    }

    /// <summary>
    /// A text in <paramref name="style"/>; with a <paramref name="textKey"/> it shows that key in the player's language
    /// (and keeps the style's colour in every language), without one the view fills it in.
    /// </summary>
    public SceneObject Label(string name, Place place, int textKey = 0, TextStyle style = TextStyle.Body, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var obj = Rect(name, place);
        var text = TextStyles.Apply(new Text { Alignment = align }, style);
        obj.AddComponent(text);
        if (textKey > 0) Localise(obj, textKey, text.Color);
        return obj;
    }

    /// <summary>
    /// A button in <paramref name="skin"/> with a stretched "Text" child showing <paramref name="textKey"/>. With
    /// <see cref="UiSkin.None"/> the button is an invisible hit area over the pictures its children draw.
    /// </summary>
    public SceneObject Button(string name, Place place, int textKey = 0, UiSkin skin = UiSkin.GoldButton, TextStyle style = TextStyle.Button)
    {
        var obj = Rect(name, place);
        var sprite = SkinSprites.For(skin);
        obj.AddComponent(new Image { Sprite = sprite, Color = sprite == null ? Color.Clear : Color.White });
        obj.AddComponent<Button>();
        if (textKey > 0) obj.Add(Label("Text", Place.Inset(8), textKey, style));
        return obj;
    }

    /// <summary>A picture that does not catch the pointer.</summary>
    public SceneObject Image(string name, Place place, IDrawable? sprite, Color? tint = null)
    {
        var obj = Rect(name, place);
        obj.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White, RaycastTarget = false });
        return obj;
    }

    public SceneObject Image(string name, Place place, UiSkin skin, Color? tint = null) => Image(name, place, SkinSprites.For(skin), tint);

    /// <summary>A root canvas laid out for 1280 × 720 that adapts to the window's shape.</summary>
    public SceneObject Canvas(string name, int sortingOrder = 0, params SceneObject[] children)
    {
        var canvas = Ui.CreateCanvas(name, sortingOrder);
        ScreenAdaptation.Attach(canvas);
        return canvas.SceneObject.Add(children);
    }

    /// <summary>
    /// A root canvas on <paramref name="sortingLayer"/> that always fits the reference height, for backdrops that
    /// must line up with the world the camera scales by the window's height.
    /// </summary>
    public SceneObject HeightFittedCanvas(string name, int sortingOrder, string sortingLayer, params SceneObject[] children)
    {
        var canvas = Ui.CreateCanvas(name, sortingOrder);
        canvas.SortingLayerName = sortingLayer;
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1;
        return canvas.SceneObject.Add(children);
    }

    private static SceneObject Rect(string name, Place place)
    {
        var rt = new RectTransform();
        var obj = new SceneObject(name, rt);
        place.ApplyTo(rt);
        return obj;
    }

    private static void Localise(SceneObject obj, int key, Color colour)
    {
        var zolt = obj.AddComponent<ZoltText>();
        zolt.textKey = key;
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            zolt.languageToFontArray.Add(new LanguageToFont
            {
                languageType = language,
                // One family for every language: the text renderer itself turns to a CJK face for Chinese
                // characters, while Latin words and digits in a Chinese text keep their own glyphs.
                fontType = FontType.ENGLISH0,
                fontColor = colour,
            });
        }
    }
}

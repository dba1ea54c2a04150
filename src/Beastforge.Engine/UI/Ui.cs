using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>Short helpers for screens built in code: rectangles, canvases and the common widgets.</summary>
public static class Ui
{
    /// <summary>A new object with a rect transform: centred anchors, 100 × 100.</summary>
    public static RectTransform CreateRect(string name, SceneObject? parent = null)
    {
        var rt = new RectTransform();
        _ = new SceneObject(name, rt, parent);
        return rt;
    }

    public static RectTransform CreateRect(string name, Transform? parent) => CreateRect(name, parent?.SceneObject);

    /// <summary>A rectangle of <paramref name="size"/> anchored (and pivoted) at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform CreateRect(string name, SceneObject? parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = CreateRect(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Stretches the rectangle over its parent, <paramref name="inset"/> in from every side.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = new Vector2(0.5f);
        rt.OffsetMin = new Vector2(inset);
        rt.OffsetMax = new Vector2(-inset);
        return rt;
    }

    /// <summary>
    /// A root canvas laid out for 1280 × 720. In camera mode (the default) its objects have world positions of the
    /// main camera, so game code can convert between them and the screen with that camera.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceCamera, SceneObject? parent = null)
    {
        var rt = CreateRect(name, parent);
        var canvas = new Canvas { RenderMode = mode, SortingOrder = sortingOrder };
        rt.SceneObject.AddComponent(canvas);
        rt.SceneObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static Image CreateImage(string name, SceneObject parent, Color color, IDrawable? sprite = null)
    {
        var rt = CreateRect(name, parent);
        var image = new Image { Color = color, Sprite = sprite };
        rt.SceneObject.AddComponent(image);
        return image;
    }

    public static Text CreateText(string name, SceneObject parent, string value, float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(name, parent);
        var text = new Text { Value = value, FontSize = fontSize, Alignment = alignment };
        rt.SceneObject.AddComponent(text);
        return text;
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a stretched "Text" child.</summary>
    public static Button CreateButton(string name, SceneObject parent, string? label = null, IDrawable? sprite = null, float fontSize = 24f)
    {
        var image = CreateImage(name, parent, Color.White, sprite);
        var o = image.SceneObject;
        var button = o.AddComponent<Button>();
        if (label != null)
        {
            var text = CreateText("Text", o, label, fontSize);
            text.RaycastTarget = false;
            Stretch(text.RectTransform!);
        }
        return button;
    }
}

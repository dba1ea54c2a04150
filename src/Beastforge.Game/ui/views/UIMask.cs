using System.Numerics;

namespace ZoltGame.UI;

/// <summary>The full-screen shade behind a view: it catches taps outside the view and, when asked, closes the top view.</summary>
public sealed class UIMask : Component, IPointerClickHandler
{
    public bool touchToClose;

    public static SceneObject Create(Color color, SceneObject parent, bool touchClose)
    {
        var rt = new RectTransform();
        var obj = new SceneObject("mask", rt, parent);
        obj.AddComponent<UIMask>().touchToClose = touchClose;
        obj.AddComponent(new Image { Color = color });
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.OffsetMin = new Vector2(-1, -1);
        rt.OffsetMax = new Vector2(1, 1);
        rt.LocalScale = Vector3.One;
        obj.SetSiblingIndex(0);
        return obj;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!touchToClose) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        Singleton<ContextManager>.Instance.Pop();
    }
}

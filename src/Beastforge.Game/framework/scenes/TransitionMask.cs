
namespace ZoltGame;

/// <summary>The full-screen blocker a transition raises so that no tap reaches the old or the new scene.</summary>
internal static class TransitionMask
{
    public static void Block(SceneObject mask)
    {
        var canvas = mask.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = short.MaxValue;
        var area = Ui.CreateRect("blocker", mask);
        Ui.Stretch(area);
        area.SceneObject.AddComponent<RaycastReceiver>();
        var image = area.SceneObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
    }
}

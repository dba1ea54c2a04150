namespace ZoltGame.Home;

/// <summary>
/// Lifts a control above the tutorial's overlay and puts it back. A lifted control gets its own canvas that sorts on
/// the "popup_ui" layer, so it is drawn over the overlay's dim mask and, being a canvas of its own, is hit-tested
/// in its own pass before the mask: it takes the presses while the mask swallows everything else.
/// </summary>
public static class GuideLayers
{
    public const string PopupLayer = "popup_ui", UiLayer = "UI";

    /// <summary>Gives <paramref name="obj"/> its own canvas (added or re-enabled) on "popup_ui" at <paramref name="order"/>.</summary>
    public static Canvas? Lift(SceneObject? obj, int order = 0)
    {
        if (obj == null || obj.IsBeingDestroyed) return null;
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.Enabled = true;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = PopupLayer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>Puts a lifted control back into the canvas it sits in; with <paramref name="uiLayer"/> its canvas also returns to "UI".</summary>
    public static void Drop(SceneObject? obj, bool uiLayer = false)
    {
        if (obj == null || obj.IsBeingDestroyed || obj.GetComponent<Canvas>() is not { } canvas) return;
        canvas.Enabled = true;
        canvas.OverrideSorting = false;
        if (uiLayer) canvas.SortingLayerName = UiLayer;
    }

    /// <summary>True while <paramref name="obj"/> has its own canvas sorting above the overlay.</summary>
    public static bool IsLifted(SceneObject? obj) =>
        obj?.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true } canvas && canvas.SortingLayerName == PopupLayer;
}

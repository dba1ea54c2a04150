namespace ZoltGame.Home;

/// <summary>
/// Lifts a control above the tutorial's overlay and puts it back. A lifted control gets its own canvas that sorts on
/// the "popup_ui" layer, so it is drawn over the overlay's dim mask and, being a canvas of its own, is hit-tested
/// in its own pass before the mask: it takes the presses while the mask swallows everything else.
/// </summary>
public static class GuideLayers
{
    public const string PopupLayer = "popup_ui", UiLayer = "UI";

    /// <summary>The canvases lifted and not dropped since, and those of them held down while something covers the game.</summary>
    private static readonly List<Canvas> lifted = [], heldDown = [];

    internal static void Reset()
    {
        lifted.Clear();
        heldDown.Clear();
    }

    /// <summary>Gives <paramref name="obj"/> its own canvas (added or re-enabled) on "popup_ui" at <paramref name="order"/>.</summary>
    public static Canvas? Lift(SceneObject? obj, int order = 0)
    {
        if (obj == null || obj.IsBeingDestroyed) return null;
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.Enabled = true;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = PopupLayer;
        canvas.SortingOrder = order;
        heldDown.Remove(canvas);
        if (!lifted.Contains(canvas)) lifted.Add(canvas);
        return canvas;
    }

    /// <summary>Puts a lifted control back into the canvas it sits in; with <paramref name="uiLayer"/> its canvas also returns to "UI".</summary>
    public static void Drop(SceneObject? obj, bool uiLayer = false)
    {
        if (obj == null || obj.IsBeingDestroyed || obj.GetComponent<Canvas>() is not { } canvas) return;
        canvas.Enabled = true;
        canvas.OverrideSorting = false;
        if (uiLayer) canvas.SortingLayerName = UiLayer;
        lifted.Remove(canvas);
        heldDown.Remove(canvas);
    }

    /// <summary>
    /// While a scene transition, a house advert or the store's confirmation covers the game, the lifted controls
    /// (and the overlay's hands) are held down into their own screens: those covers sort on the "UI" layer, below
    /// "popup_ui", and a lifted control must neither show through them nor take the presses meant for them.
    /// </summary>
    public static void HoldDown(bool covered)
    {
        // Canvases of an unloaded scene are forgotten.
        lifted.RemoveAll(static c => c.IsDestroyed || c.SceneObject.IsBeingDestroyed);
        if (covered)
        {
            foreach (var canvas in lifted)
            {
                if (!canvas.Enabled || heldDown.Contains(canvas)) continue;
                canvas.Enabled = false;
                heldDown.Add(canvas);
            }
            return;
        }
        foreach (var canvas in heldDown)
            if (!canvas.IsDestroyed && !canvas.SceneObject.IsBeingDestroyed) canvas.Enabled = true;
        heldDown.Clear();
    }

    /// <summary>Something that must be above every game screen shows now.</summary>
    public static bool GameIsCovered() =>
        SMSceneManager.Instance?.ActiveTransition != null
        || Core.World.FindFirst<HouseAdvert>() != null
        || Core.World.FindFirst<PurchasePanel>() != null;

    /// <summary>True while <paramref name="obj"/> has its own canvas sorting above the overlay.</summary>
    public static bool IsLifted(SceneObject? obj) =>
        obj?.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true } canvas && canvas.SortingLayerName == PopupLayer;
}

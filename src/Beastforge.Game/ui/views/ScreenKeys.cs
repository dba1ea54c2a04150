namespace ZoltGame.UI;

/// <summary>
/// The keyboard's way through the screens. Escape goes back: it closes a house advert or the store's confirmation
/// drawn over everything, else it speaks to the view on top of the stack (a dialog's cancel, a screen's return or
/// back button, the battle's pause button, the pause screen's continue; the main menu asks whether to quit). Enter
/// presses the top dialog's default button. A key presses only what a click at the button's middle would press, so a
/// covered, hidden or disabled button (the tutorial's dimmed controls among them) stays out of reach.
/// </summary>
public sealed class ScreenKeys : Component
{
    /// <summary>Keys are not read while a scene transition runs: the screen they would act on is going away.</summary>
    protected override void OnFrame()
    {
        var input = Core.Input;
        bool back = input.GetKeyDown(Key.Escape);
        bool enter = input.GetKeyDown(Key.Enter);
        if (!back && !enter) return;
        if (SMSceneManager.Instance?.ActiveTransition != null) return;
        if (Core.World.FindFirst<HouseAdvert>() is { IsBeingClosed: false } advert)
        {
            if (back) Press(advert.closeButton);
            return;
        }
        // A purchase is never confirmed by a key: Enter does nothing here, Escape cancels.
        if (Core.World.FindFirst<PurchasePanel>() is { IsBeingClosed: false } purchase)
        {
            if (back) Press(purchase.cancelButton);
            return;
        }
        var top = Singleton<ContextManager>.Instance.PeekOrNull();
        if (top == null) return;
        var ui = Singleton<UIManager>.Instance;
        if (top.ViewType is not { } type || !ui._UIDict.TryGetValue(type, out var obj) || obj.IsBeingDestroyed) return;
        var view = obj.GetComponent<BaseView>();
        if (view == null || !view.SceneObject.ActiveInHierarchy) return;
        if (back) view.OnBackKey();
        else view.OnEnterKey();
    }

    /// <summary>Clicks <paramref name="button"/> when a click at its middle would reach it; true when it did.</summary>
    public static bool Press(Button? button)
    {
        if (button == null || button.IsDestroyed || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        if (button.Transform is not RectTransform rt) return false;
        var hit = UiSystem.Raycast(rt.ScreenRect.Center);
        for (var o = hit; o != null; o = o.Parent)
            if (o == button.SceneObject)
            {
                button.OnClick.Invoke();
                return true;
            }
        return false;
    }
}

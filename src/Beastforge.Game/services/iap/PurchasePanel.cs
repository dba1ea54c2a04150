/*
 * Shows one pending test purchase and hands the player's choice back through a callback.
 * PurchasePanelTemplate wires the labels and buttons, then Open must supply the product and both
 * callbacks; until it does, Answer returns without effect. Buy and Cancel both end in Answer,
 * which closes the panel.
 */
using System.Globalization;

namespace ZoltGame.Services;

/// <summary>The test store's confirmation: what is bought, for how much, that no money is charged, and buy or cancel.</summary>
public sealed class PurchasePanel : Component
{
    public Text? goldText;
    public Text? priceText;
    public Button? buyButton;
    public Button? cancelButton;

    private StoreProduct? product;
    private Action<StoreProduct>? confirmed, cancelled;

    public StoreProduct? Product => product;

    public bool IsBeingClosed => IsDestroyed || SceneObject.IsBeingDestroyed;

    public void Open(StoreProduct product, int gold, Action<StoreProduct> onConfirmed, Action<StoreProduct> onCancelled)
    {
        this.product = product;
        confirmed = onConfirmed;
        cancelled = onCancelled;
        if (goldText != null) goldText.Value = gold.ToString(CultureInfo.InvariantCulture);
        if (priceText != null) priceText.Value = product.LocalizedPriceString;
        buyButton?.OnClick.AddListener(Buy);
        cancelButton?.OnClick.AddListener(Cancel);
    }

    public void Buy() => Answer(confirmed);

    public void Cancel() => Answer(cancelled);

    private void Answer(Action<StoreProduct>? answer)
    {
        if (IsBeingClosed || product == null) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        SceneObject.Destroy();
        // The chosen callback is already held in the parameter, so clearing both fields loses
        // nothing, and a further click finds no callback to run: one Open gives at most one
        // answer.
        confirmed = cancelled = null;
        answer?.Invoke(product);
    }
}

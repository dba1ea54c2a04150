namespace ZoltGame.Services;

/// <summary>A buy button: shows its pack's price ("?" until the store has answered) and buys the pack when clicked.</summary>
public sealed class ButtonIap : Component
{
    public Text? priceText;
    public IapProduct? product;

    public void Init(IapProduct po)
    {
        product = po;
        RefreshPrice();
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("CoinButton 为空");
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Buy);
    }

    /// <summary>Shows the pack's price as it stands now ("?" until the store has answered).</summary>
    public void RefreshPrice()
    {
        if (priceText != null && product != null) priceText.Value = product.priceTag;
    }

    public void Buy()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (product != null) PluginManager.Instance?.BuyProduct(product.id);
    }
}

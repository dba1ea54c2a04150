namespace ZoltGame.Services;

/// <summary>A buy button: shows its pack's price ("?" until the store has answered) and buys the pack when clicked.</summary>
public sealed class ButtonIap : Component
{
    public Text? priceText;
    public IapProduct? product;

    public void Init(IapProduct po)
    {
        product = po;
        if (priceText != null) priceText.Value = po.priceTag;
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("CoinButton 为空");
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Buy);
    }

    public void Buy()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (product != null) PluginManager.Instance?.BuyProduct(product.id);
    }
}

namespace ZoltGame.Home;

/// <summary>A purchase button: shows the product's price as the store gives it and asks the store to buy it.</summary>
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
        if (product != null) ZoltIAPManager.Instance?.BuyProduct(product.id);
    }
}

namespace ZoltGame.Services;

/// <summary>A buy button: shows its pack's price ("?" until the store has answered) and buys the pack when clicked.</summary>
public sealed class ButtonIap : Component
{
    public Text? priceText;

    public void Init(IapProduct po)
    {
        if (priceText != null) priceText.Value = po.priceTag;
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("CoinButton 为空");
            return;
        }
        button.OnClick.RemoveAllListeners();
        var id = po.id;
        button.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayTone("UI_Click");
            PluginManager.Instance?.BuyProduct(id);
        });
    }
}

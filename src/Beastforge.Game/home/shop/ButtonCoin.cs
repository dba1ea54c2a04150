namespace ZoltGame.Home;

/// <summary>
/// The price button of an item bought with gold or silver: it keeps the item and answers a click with the click
/// sound. Nothing in the game puts one on a screen yet.
/// </summary>
public sealed class ButtonCoin : Component
{
    public Text? coinText;
    public ZoltGameObject? item;

    public void Init(ZoltGameObject item, BaseContext context, int type, Action successEvent)
    {
        this.item = item;
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("CoinButton 为空");
            return;
        }
        button.OnClick.RemoveAllListeners();
        if (type is (int)GameCashType.SLIVER or (int)GameCashType.GOLD)
            button.OnClick.AddListener(static () => AudioManager.Instance?.PlayTone("UI_Click"));
    }
}

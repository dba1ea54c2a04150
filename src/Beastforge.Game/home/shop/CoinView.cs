namespace ZoltGame.Home;

/// <summary>
/// A coin screen with five fixed purchase buttons, one per gold pack in the order of the product list, and a way
/// back. Unlike the coin shop it neither lists the packs from the data nor closes itself after a purchase.
/// </summary>
public sealed class CoinView : BaseView
{
    public override Button? BackButton => buttonReturn;

    public const int ButtonCount = 5;

    public ButtonIap? buttonCoin1, buttonCoin2, buttonCoin3, buttonCoin4, buttonCoin5;
    public Button? buttonReturn;

    /// <summary>The purchase button at "CoinPanel/Coin/Coin<paramref name="number"/>" (1 to 5).</summary>
    public static string CoinPath(int number) => "CoinPanel/Coin/Coin" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void InitOnce()
    {
        buttonCoin1 = Find<ButtonIap>(CoinPath(1));
        buttonCoin2 = Find<ButtonIap>(CoinPath(2));
        buttonCoin3 = Find<ButtonIap>(CoinPath(3));
        buttonCoin4 = Find<ButtonIap>(CoinPath(4));
        buttonCoin5 = Find<ButtonIap>(CoinPath(5));
        buttonReturn = Find<Button>("Return");
        buttonReturn?.OnClick.AddListener(OnClickReturn);
        var products = ZoltGameData.Instance?.iapProductDataList ?? [];
        ButtonIap?[] buttons = [buttonCoin1, buttonCoin2, buttonCoin3, buttonCoin4, buttonCoin5];
        for (int i = 0; i < buttons.Length; i++)
        {
            // A shorter product list leaves the remaining buttons without a pack rather than failing the screen.
            if (i < products.Count)
            {
                buttons[i]?.Init(products[i]);
                if (buttons[i]?.SceneObject.Find("describe")?.GetComponent<Text>() is { } amount)
                    amount.Value = products[i].coinCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            else Log.Warning($"The coin screen has no gold pack for its button {i + 1}.");
        }
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public void OnClickReturn()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }
}

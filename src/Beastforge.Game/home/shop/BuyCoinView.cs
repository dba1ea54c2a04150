using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The coin shop: one card per gold pack, each with its amount and a purchase button. A completed purchase closes
/// the shop, and with it the not-enough-gold question it was opened from; the gold itself is credited by
/// <see cref="GoldPurchases"/>. A failed or cancelled purchase leaves the shop open.
/// </summary>
public sealed class BuyCoinView : BaseView
{
    public override Button? BackButton => buttonReturn;

    public const string ItemTemplate = "View/HomeScene/BuyCoinItem";

    /// <summary>The shop has room for this many packs; a longer list shows its first ones.</summary>
    public const int MaxItems = 5;

    public Transform? parent;
    public Button? buttonReturn;
    public readonly SceneObject?[] buyCoinObjectArray = new SceneObject?[MaxItems];
    public ButtonIap? buttonIap;

    private bool listening;
    private ZoltIAPManager? priceSource;

    protected override void OnEnabled()
    {
        // The shop may open before the store has answered: its prices follow the answer, whenever it comes.
        RefreshPrices();
        if (priceSource == null && ZoltIAPManager.Instance is { } store)
        {
            priceSource = store;
            store.PricesFilled += RefreshPrices;
        }
        if (listening) return;
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.IAP_EVENT, OnPurchaseEnd);
        listening = true;
    }

    protected override void OnDisabled()
    {
        if (priceSource != null)
        {
            priceSource.PricesFilled -= RefreshPrices;
            priceSource = null;
        }
        if (!listening) return;
        Singleton<ZoltEventManager>.Instance.RemoveListener(ZoltEventType.IAP_EVENT, OnPurchaseEnd);
        listening = false;
    }

    /// <summary>Every card's price as the store last gave it.</summary>
    public void RefreshPrices()
    {
        foreach (var item in buyCoinObjectArray)
            item?.Find("bg/buycoin")?.GetComponent<ButtonIap>()?.RefreshPrice();
    }

    public override void InitOnce()
    {
        parent = FindObject("bg/coingrid")?.Transform;
        buttonReturn = Find<Button>("bg/return");
        buttonReturn?.OnClick.AddListener(OnClickReturn);
        CreateItems();
    }

    private void CreateItems()
    {
        var products = ZoltGameData.Instance?.iapProductDataList ?? [];
        if (parent == null) return;
        if (products.Count > MaxItems) Log.Warning($"The coin shop shows the first {MaxItems} of {products.Count} gold packs.");
        for (int i = 0; i < products.Count && i < MaxItems; i++)
        {
            var item = Core.Templates.Instantiate(ItemTemplate);
            if (item == null) return;
            item.SetParent(parent.SceneObject, keepWorldPosition: false);
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            item.Name = "item" + i.ToString(CultureInfo.InvariantCulture);
            var product = products[i];
            if (item.Find("bg/describe")?.GetComponent<Text>() is { } describe) describe.Value = product.coinCost.ToString(CultureInfo.InvariantCulture);
            if (item.Find("bg/icon")?.GetComponent<Image>() is { } icon) icon.Sprite = BuyCoinItemTemplate.Pile(i);
            buttonIap = item.Find("bg/buycoin")?.GetComponent<ButtonIap>();
            buttonIap?.Init(product);
            buyCoinObjectArray[i] = item;
        }
        parent.SceneObject.GetComponent<GridLayout>()?.Arrange();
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

    /// <summary>
    /// Closes the shop after a completed purchase: also the question beneath when the shop was opened from a
    /// not-enough-gold dialog. Only the shop's own screens are closed: if another screen has come over the shop,
    /// or the screen beneath is not that dialog, it stays.
    /// </summary>
    public void OnPurchaseEnd(object? sender, object? args)
    {
        if (args is not IapEventArgs { Success: true }) return;
        var stack = Singleton<ContextManager>.Instance;
        if (stack.PeekOrNull() is not BuyCoinContext) return;
        stack.Pop();
        var enteredFrom = HomeSceneManager.Instance?.lastViewEnterType ?? LastViewEnterType.HomeButton;
        if (enteredFrom == LastViewEnterType.NoCoin && stack.PeekOrNull() is UiCommonViewContext) stack.Pop();
    }
}

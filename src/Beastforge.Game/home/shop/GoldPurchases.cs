namespace ZoltGame.Home;

/// <summary>
/// Pays for gold packs. Every completed purchase is credited here, once, by the product it names, whether or not
/// the coin shop is open: the store consumes a purchase the moment it reports it, so gold that waited for a screen
/// would be lost with it. The store names the product by the game's id on success and by its store id on failure;
/// both are understood.
/// </summary>
public static class GoldPurchases
{
    /// <summary>Starts crediting purchases (once per run, when the game is installed).</summary>
    public static void Listen() => Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.IAP_EVENT, OnPurchase);

    /// <summary>The product a purchase result names: by the game's product id, else by the store's id.</summary>
    public static IapProduct? Find(string? id)
    {
        var data = ZoltGameData.Instance;
        if (data == null || string.IsNullOrEmpty(id)) return null;
        if (data.iapProductDataDictionary.TryGetValue(id, out var product)) return product;
        foreach (var p in data.iapProductDataList)
            if (p.iapKey == id) return p;
        return null;
    }

    private static void OnPurchase(object? sender, object? args)
    {
        if (args is not IapEventArgs { Success: true } result) return;
        var product = Find(result.iapProductId);
        var profile = StrategyGameData.Instance?.profile;
        if (product == null || profile == null)
        {
            Log.Error($"A purchase of '{result.iapProductId}' completed, but no gold pack has that id; no gold was added.");
            return;
        }
        profile.Gold += product.coinCost;
        Log.Info($"Gold pack {product.id} bought: +{product.coinCost} gold.");
    }
}

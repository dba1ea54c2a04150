using System.Collections;
using System.Globalization;
using ZoltGame.Services;
using ZoltGame.UI;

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
        profile.AddGold(product.coinCost);
        Log.Info($"Gold pack {product.id} bought: +{product.coinCost} gold.");
        // A player who has paid is not shown interstitials again; rewarded adverts stay on offer.
        var plugins = PluginManager.Instance;
        plugins?.SetDontShowAds();
        // The toast comes a frame later: the shop closes itself on this same notification, and a toast over it would
        // keep it open.
        plugins?.StartRoutine(ShowAdded(product.coinCost));
    }

    /// <summary>"+{0} gold. Adverts between battles are now off for good."</summary>
    public const string AddedKey = "1904";

    public static string AddedText(int gold) =>
        LTLocalization.GetText(AddedKey).Replace("{0}", gold.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static IEnumerator ShowAdded(int gold)
    {
        yield return null;
        Toast.Show(AddedText(gold), ToastStyle.JUMP);
    }
}

using System.Collections;
using System.Globalization;

namespace ZoltGame.Services;

/// <summary>
/// The desktop's store: a local test store selling the configured packs at their configured prices. It answers a
/// moment after it is asked to start ("test_store_answer_seconds"), as a real store does. Buying opens a confirmation
/// panel that says plainly that no money is charged; the player confirms or cancels, and a confirmed purchase can
/// still be declined with the odds of "test_store_fail_percent", so every answer the game handles can be seen.
/// </summary>
public sealed class LocalTestStore : IStore, IStoreController, IStoreExtensions
{
    public const string AnswerSecondsKey = "test_store_answer_seconds";
    public const string FailPercentKey = "test_store_fail_percent";
    public const float DefaultAnswerSeconds = 0.5f;

    private readonly Dictionary<string, IapProduct> catalogue = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> products = [];
    private readonly Component host;
    private readonly Func<SceneObject?> panelParent;
    private IStoreListener? listener;
    private PurchasePanel? open;

    // Its own draws, so that a declined purchase never shifts the battle's or the scenery's random numbers.
    private readonly GameRandom random = OutsideServices.NewRandom(3);

    /// <param name="catalogue">The packs on sale, by their full store id, with their prices and gold.</param>
    /// <param name="host">Runs the store's waits; the confirmation panel lives under <paramref name="panelParent"/>'s
    /// object, off the view stack, so closing the views a purchase closes cannot take the panel with them.</param>
    public LocalTestStore(IEnumerable<IapProduct> catalogue, Component host, Func<SceneObject?> panelParent)
    {
        foreach (var product in catalogue) this.catalogue.TryAdd(product.iapKey, product);
        this.host = host;
        this.panelParent = panelParent;
    }

    public IReadOnlyList<StoreProduct> All => products;

    /// <summary>The confirmation on screen, or null.</summary>
    public PurchasePanel? Open => open != null && !open.IsBeingClosed ? open : null;

    public void Initialize(IReadOnlyList<string> storeIds, IStoreListener listener)
    {
        this.listener = listener;
        products.Clear();
        foreach (var id in storeIds)
        {
            // A product the store does not sell is still listed, but cannot be bought (as a real store reports it).
            bool sold = catalogue.TryGetValue(id, out var pack);
            decimal price = sold ? decimal.Round((decimal)pack!.price, 2) : 0m;
            products.Add(new StoreProduct(id, sold, price, sold ? PriceText(price) : ""));
        }
        host.StartRoutine(Answer());
    }

    public StoreProduct? WithId(string storeId)
    {
        foreach (var p in products)
            if (p.Id == storeId) return p;
        return null;
    }

    public void InitiatePurchase(StoreProduct product)
    {
        if (listener == null) return;
        var parent = panelParent();
        if (Open != null || parent == null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        var obj = Core.Templates.Instantiate(PurchasePanelTemplate.Path, parent);
        open = obj?.GetComponent<PurchasePanel>();
        if (open == null)
        {
            obj?.Destroy();
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        catalogue.TryGetValue(product.Id, out var pack);
        open.Open(product, pack?.coinCost ?? 0, Confirmed, Cancelled);
    }

    public void RestoreTransactions(Action<bool> done) => done(true);

    /// <summary>The price as the player reads it, in the store's currency (US dollars).</summary>
    public static string PriceText(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    private IEnumerator Answer()
    {
        yield return new WaitRealSeconds(Math.Max(0f, Core.Settings.GetFloat(AnswerSecondsKey, DefaultAnswerSeconds)));
        listener?.OnInitialized(this, this);
    }

    private void Confirmed(StoreProduct product)
    {
        open = null;
        int failPercent = Math.Clamp(Core.Settings.GetInt(FailPercentKey, 0), 0, 100);
        if (random.Range(0, 100) < failPercent) listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
        else listener?.ProcessPurchase(product);
    }

    private void Cancelled(StoreProduct product)
    {
        open = null;
        listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
    }
}

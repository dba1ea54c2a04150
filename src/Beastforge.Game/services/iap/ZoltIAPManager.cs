/*
 * Sits between the game's pack list and the platform store. OnStart builds the lookup tables and
 * asks for the store, whose answer arrives in OnInitialized or OnInitializeFailed; until the
 * former has run, BuyProduct only logs. A purchase begun by BuyProduct comes back through
 * ProcessPurchase or OnPurchaseFailed, and both post an event for listeners. The pack objects are
 * shared with ZoltGameData, so prices written here are seen there as well.
 */
namespace ZoltGame.Services;

/// <summary>
/// The purchase manager: registers the game's gold packs with the store, fills in their prices when the store
/// answers, starts purchases, and turns every outcome into one <see cref="ZoltEventType.IAP_EVENT"/>. The gold itself
/// is granted by whoever listens (the coin shop).
/// </summary>
public sealed class ZoltIAPManager : Component, IStoreListener
{
    public static ZoltIAPManager? Instance { get; internal set; }

    public IStoreController? controller;
    public IStoreExtensions? extensions;
    public List<IapProduct> iapProductDataList = [];
    /// <summary>
    /// Keyed by the game's own pack id, whereas the two tables below are keyed by store id
    /// (iapKey). With a pack of id "p1" and iapKey "store.p1", this one finds the pack under "p1",
    /// the next finds it under "store.p1", and the last turns "store.p1" back into "p1".
    /// </summary>
    public Dictionary<string, IapProduct> iapIdProductDataDictionary = [];
    public Dictionary<string, IapProduct> iapKeyToProductDataDictionary = [];
    public Dictionary<string, string> iapKeyToIapIdDictionary = [];

    private bool initialising;

    /// <summary>The store has answered and the packs' prices are filled in (buttons built before then show "?").</summary>
    public event Action? PricesFilled;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Another manager may have taken over Instance since; only the current holder clears it.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (IsInitialized() || initialising) return;
        var data = ZoltGameData.Instance;
        if (data == null) return;
        iapProductDataList = data.iapProductDataList;
        iapIdProductDataDictionary = data.iapProductDataDictionary;
        iapKeyToProductDataDictionary = [];
        iapKeyToIapIdDictionary = [];
        var storeIds = new List<string>();
        foreach (var product in iapProductDataList)
        {
            // On a repeated iapKey the first pack keeps the key; the later one is logged and not
            // registered, so each store id is requested once.
            if (!iapKeyToProductDataDictionary.TryAdd(product.iapKey, product))
            {
                Log.Error("iap product key is listed twice: " + product.iapKey);
                continue;
            }
            iapKeyToIapIdDictionary[product.iapKey] = product.id;
            storeIds.Add(product.iapKey);
        }
        // Set before the call because a store may answer at once: set afterwards, it would
        // overwrite the false from OnInitializeFailed and block a later start.
        initialising = true;
        OutsideServices.CreateStore(this).Initialize(storeIds, this);
    }

    public bool IsInitialized() => controller != null && extensions != null;

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        // Both are stored before PricesFilled is raised, so a listener that calls BuyProduct from
        // it finds the store ready.
        this.controller = controller;
        this.extensions = extensions;
        foreach (var product in controller.All)
        {
            if (iapKeyToProductDataDictionary.TryGetValue(product.Id, out var pack))
            {
                pack.price = (float)product.LocalizedPrice;
                pack.priceTag = product.LocalizedPriceString;
            }
            else
            {
                Log.Error("iap product List not contain this key:" + product.Id);
            }
        }
        PricesFilled?.Invoke();
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS())
            extensions.RestoreTransactions(result => Log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore."));
        else
            Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + PlatformName());
    }

    public void OnInitializeFailed(string reason)
    {
        initialising = false;
        Log.Warning("The store could not be started: " + reason);
    }

    public void BuyProduct(string productId)
    {
        if (!IsInitialized())
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        // Goes from pack id to iapKey to store product. An unknown id gives null, which the
        // pattern below rejects along with a product that is not for sale; neither case posts an
        // event.
        var product = iapIdProductDataDictionary.TryGetValue(productId, out var pack) ? controller!.WithId(pack.iapKey) : null;
        if (product is not { AvailableToPurchase: true })
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
        controller!.InitiatePurchase(product);
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchased)
    {
        // A store id the game does not know still reaches the listeners, under the store's id: nothing is lost silently.
        var id = iapKeyToIapIdDictionary.TryGetValue(purchased.Id, out var gameId) ? gameId : purchased.Id;
        Singleton<ZoltEventManager>.Instance.PostNotification(ZoltEventType.IAP_EVENT, this, new IapEventArgs(true, id));
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) =>
        Singleton<ZoltEventManager>.Instance.PostNotification(ZoltEventType.IAP_EVENT, this, new IapEventArgs(false, product.Id));

    private static string PlatformName() =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsLinux() ? "LinuxPlayer" : "OSXPlayer";
}

namespace ZoltGame.Services;

/// <summary>What a store tells the game: that it is ready (or not), and how each purchase ended.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(string reason);

    /// <summary>A purchase went through; the answer says whether the game has finished with it.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct purchased);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

namespace ZoltGame.Services;

/// <summary>A ready store: its products and the purchase of one.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> All { get; }

    StoreProduct? WithId(string storeId);

    void InitiatePurchase(StoreProduct product);
}

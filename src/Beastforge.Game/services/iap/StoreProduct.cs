namespace ZoltGame.Services;

/// <summary>A product as the store knows it: its store id, whether it can be bought, and its price in the player's currency.</summary>
public sealed class StoreProduct(string id, bool availableToPurchase, decimal localizedPrice, string localizedPriceString)
{
    public string Id { get; } = id;
    public bool AvailableToPurchase { get; } = availableToPurchase;
    public decimal LocalizedPrice { get; } = localizedPrice;
    public string LocalizedPriceString { get; } = localizedPriceString;
}

/*
 * Describes a gold pack as plain mutable data; priceTag shows "?" until it is set.
 */
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>One purchasable gold pack.</summary>
public class IapProduct
{
    public string id = "";
    public string iapKey = "";
    public int coinCost;
    public float price;
    public string priceTag = "?";
}

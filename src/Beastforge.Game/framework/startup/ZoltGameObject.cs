using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>An item and the ways it can be obtained (adverts, gold, silver, activities).</summary>
public class ZoltGameObject
{
    public ZoltGameObjectType objectType;
    public bool fromAds;
    public int adsNeed;
    public bool adsNotAccumulate;
    public bool fromGold;
    public int goldNeed;
    public bool fromSliver;
    public int sliverNeed;
    public bool fromActivity;

    private int adsFinished;

    public virtual int AdsFinished
    {
        get => adsFinished;
        set => adsFinished = value;
    }
}

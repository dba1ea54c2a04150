
namespace ZoltGame.Services;

/// <summary>The purchase manager. Until the local test store is in, it only logs what the game asks of it.</summary>
public sealed class ZoltIAPManager : Component
{
    public static ZoltIAPManager? Instance { get; internal set; }

    protected override void OnCreated()
    {
        Instance = this;
        Log.Info("ZoltIAPManager: ready (no store yet)");
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void BuyProduct(string productId) => Log.Info("ZoltIAPManager: BuyProduct " + productId);
}

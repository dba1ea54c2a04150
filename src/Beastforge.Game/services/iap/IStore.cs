namespace ZoltGame.Services;

/// <summary>A purchasing service: registers the game's consumable products and answers through the listener.</summary>
public interface IStore
{
    void Initialize(IReadOnlyList<string> storeIds, IStoreListener listener);
}

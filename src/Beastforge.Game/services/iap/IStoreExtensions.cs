namespace ZoltGame.Services;

/// <summary>Store services beyond buying: giving back what an account bought on another device.</summary>
public interface IStoreExtensions
{
    void RestoreTransactions(Action<bool> done);
}

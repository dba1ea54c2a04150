namespace ZoltGame.Services;

/// <summary>The game's answer to a completed purchase: finished with it (consumed), or still working on it.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

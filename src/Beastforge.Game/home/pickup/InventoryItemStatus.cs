namespace ZoltGame.Home;

/// <summary>Where a pick-up item is in its trip from the list to a frame and back.</summary>
public enum InventoryItemStatus
{
    /// <summary>A list cell that can be picked.</summary>
    IN_INVENTORY = 0,
    /// <summary>A copy carried out of the list.</summary>
    OUT_INVENTORY = 1,
    /// <summary>Placed in a frame.</summary>
    IN_TARGET_GROUP = 2,
    /// <summary>Carried out of a frame.</summary>
    OUT_TARGET_GROUP = 3,
    /// <summary>A list cell whose item is already in a frame or being carried.</summary>
    DISABLE = 4,
}

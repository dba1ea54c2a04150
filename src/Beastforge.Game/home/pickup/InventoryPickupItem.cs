using System.Collections;

namespace ZoltGame.Home;

/// <summary>
/// A cell of a pick-up list, and the copy of it that is carried to and placed in the frames. Holding it for
/// <see cref="TIME_GAP"/> lifts it; a shorter tap is a click.
/// </summary>
public class InventoryPickupItem : RecyclingListItem, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Seconds a press must last to lift the item.</summary>
    public const float TIME_GAP = 0.25f;

    private InventoryItemStatus itemStatus;
    private int indexAtTargetGroup = -1;
    private Routine? longPress;

    public InventoryItemStatus ItemStatus
    {
        get => itemStatus;
        set
        {
            itemStatus = value;
            OnStatusChanged();
        }
    }

    /// <summary>The frame the item occupies, or −1.</summary>
    public virtual int IndexAtTargetGroup
    {
        get => indexAtTargetGroup;
        set => indexAtTargetGroup = value;
    }

    /// <summary>True while a press on this item waits to lift it.</summary>
    public bool Pressing => longPress is { IsFinished: false, IsStopped: false };

    public override void Init(int index)
    {
        base.Init(index);
        Transform.LocalScale = System.Numerics.Vector3.One;
        IndexAtTargetGroup = -1;
        var manager = InventoryManager.Instance;
        ItemStatus = manager != null && manager.SelectedItemIDSet.Contains(index) ? InventoryItemStatus.DISABLE : InventoryItemStatus.IN_INVENTORY;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (InventoryManager.ITEM_MOVEING) return;
        if (itemStatus is not (InventoryItemStatus.IN_INVENTORY or InventoryItemStatus.IN_TARGET_GROUP)) return;
        InventoryManager.ITEM_MOVEING = true;
        StartRoutine(ref longPress, LongPress());
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var manager = InventoryManager.Instance;
        if (manager != null && manager.CurrentPickupItem != null) return;
        if (longPress != null)
        {
            StopRoutine(longPress);
            longPress = null;
        }
        InventoryManager.ITEM_MOVEING = false;
        if (itemStatus is InventoryItemStatus.IN_INVENTORY or InventoryItemStatus.IN_TARGET_GROUP) OnClick();
    }

    /// <summary>A tap on the item; for derived cells.</summary>
    public virtual void OnClick() { }

    /// <summary>The status changed; for derived cells to redraw.</summary>
    public virtual void OnStatusChanged() { }

    protected override void OnDisabled()
    {
        // A cell scrolled away (or returned to its pool) mid-press must not leave the lists locked.
        if (longPress != null && InventoryManager.Instance?.CurrentPickupItem == null) InventoryManager.ITEM_MOVEING = false;
        longPress = null;
    }

    private IEnumerator LongPress()
    {
        yield return new WaitSeconds(TIME_GAP);
        longPress = null;
        var manager = InventoryManager.Instance;
        // A finger that is scrolling the list (or has already lifted) is not holding this cell.
        bool scrolling = itemStatus == InventoryItemStatus.IN_INVENTORY && manager?.scrollRect is { ScrollView.Dragging: true };
        if (manager == null || !Core.Input.PrimaryHeld || scrolling)
        {
            InventoryManager.ITEM_MOVEING = false;
            yield break;
        }
        manager.OnHeroBeginDrag(this);
    }
}

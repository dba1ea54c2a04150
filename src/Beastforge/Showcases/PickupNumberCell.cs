namespace Beastforge;

/// <summary>A pick-up cell of the pick-up screen: shows its index, dimmed while its item is away.</summary>
public sealed class PickupNumberCell : InventoryPickupItem
{
    /// <summary>Taps heard (a press shorter than the long press).</summary>
    public int Clicks { get; private set; }

    public override void Init(int index)
    {
        base.Init(index);
        var label = SceneObject.Find("number")?.GetComponent<Text>();
        if (label != null) label.Value = NumberCell.TextOf(index);
    }

    public override void OnClick() => Clicks++;

    public override void OnStatusChanged()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image != null) image.Color = ItemStatus == InventoryItemStatus.DISABLE ? new Color(120, 120, 120, 160) : Color.White;
    }
}

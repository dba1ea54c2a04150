namespace ZoltGame.Home;

/// <summary>A pick-up cell of the pick-up screen: shows its index, dimmed while its item is away.</summary>
public sealed class PickupNumberCell : InventoryPickupItem
{
    private static readonly string[] Numbers = MakeNumbers(PickupShowcase.ListCount);

    /// <summary>Taps heard (a press shorter than the long press).</summary>
    public int Clicks { get; private set; }

    public override void Init(int index)
    {
        base.Init(index);
        var label = SceneObject.Find("number")?.GetComponent<Text>();
        if (label != null) label.Value = index >= 0 && index < Numbers.Length ? Numbers[index] : index.ToString();
    }

    public override void OnClick() => Clicks++;

    public override void OnStatusChanged()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image != null) image.Color = ItemStatus == InventoryItemStatus.DISABLE ? new Color(120, 120, 120, 160) : Color.White;
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}

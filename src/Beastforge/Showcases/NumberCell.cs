namespace Beastforge;

/// <summary>A cell of the scroll-list screen that shows its index as a number.</summary>
public sealed class NumberCell : RecyclingListItem
{
    private static readonly string[] Numbers = MakeNumbers(1000);

    /// <summary>How many times a list has told this cell an index.</summary>
    public int Bindings { get; private set; }

    public override void Init(int index)
    {
        base.Init(index);
        Bindings++;
        var label = SceneObject.Find("number")?.GetComponent<Text>();
        if (label != null) label.Value = TextOf(index);
    }

    /// <summary>The index as text; numbers below a thousand are made once, so scrolling a long list builds no strings.</summary>
    public static string TextOf(int index) =>
        index >= 0 && index < Numbers.Length ? Numbers[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}

namespace ZoltGame;

/// <summary>An authoring label for an enumeration field (display name and member order); the game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumLabelAttribute : Attribute
{
    public EnumLabelAttribute(string label, params int[] order)
    {
        this.label = label;
        this.order = order;
    }

    public readonly string label;
    public readonly int[] order;
}

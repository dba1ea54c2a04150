namespace Beastforge.Engine.Animation;

/// <summary>A slot: one drawn place on a bone. Slots are listed in draw order, back to front.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index; Name = name; Bone = bone; AttachmentName = attachmentName; Color = color;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName { get; }
    public Color Color { get; }

    public override string ToString() => Name;
}

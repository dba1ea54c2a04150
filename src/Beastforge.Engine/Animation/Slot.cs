using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A slot of a posed skeleton. <see cref="BaseColor"/> and <see cref="BaseAttachmentName"/> are what the game chose
/// (the setup values unless changed); animations start from them every frame and may override them.
/// </summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(Skeleton skeleton, SlotData data, Bone bone)
    {
        this.skeleton = skeleton;
        Data = data;
        Bone = bone;
        BaseColor = data.Color;
        BaseAttachmentName = data.AttachmentName;
        Color = BaseColor;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    /// <summary>The colour drawn this frame (animated), multiplied into the attachment's colours.</summary>
    public Color Color { get; set; }

    public Color BaseColor { get; set; }
    public string? BaseAttachmentName { get; internal set; }

    /// <summary>The name of the attachment shown this frame, or null.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>The attachment shown, or null when the name is not found in the skin or "default".</summary>
    public Attachment? Attachment { get; private set; }

    internal void ShowAttachment(string? name)
    {
        if (ReferenceEquals(name, AttachmentName) || string.Equals(name, AttachmentName, StringComparison.Ordinal)) return;
        AttachmentName = name;
        Attachment = name == null ? null : skeleton.GetAttachment(Data.Index, name);
    }

    internal void Resolve() => Attachment = AttachmentName == null ? null : skeleton.GetAttachment(Data.Index, AttachmentName);

    internal void ResetToBase()
    {
        Color = BaseColor;
        ShowAttachment(BaseAttachmentName);
    }

    public override string ToString() => Name;
}

namespace Beastforge.Engine.Animation;

/// <summary>A named set of attachments per slot. A skeleton looks an attachment up in its skin first, then in "default".</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> map = [];
    private readonly List<(SlotData Slot, Attachment Attachment)> ordered = [];

    internal Skin(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<(SlotData Slot, Attachment Attachment)> Attachments => ordered;

    internal bool Add(SlotData slot, Attachment attachment)
    {
        if (!map.TryAdd((slot.Index, attachment.Name), attachment)) return false;
        ordered.Add((slot, attachment));
        return true;
    }

    public Attachment? GetAttachment(int slotIndex, string name) => map.GetValueOrDefault((slotIndex, name));

    public override string ToString() => Name;
}

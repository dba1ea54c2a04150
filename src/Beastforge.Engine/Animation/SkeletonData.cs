namespace Beastforge.Engine.Animation;

/// <summary>A rig's error: the message names the skeleton and the bone, slot, skin, attachment or animation at fault.</summary>
public sealed class SkeletonDataException(string message) : FormatException(message);

/// <summary>A bone of the setup pose. Values are relative to the parent bone; rotation in degrees, counter-clockwise.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY, float length)
    {
        Index = index; Name = name; Parent = parent; X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY; Length = length;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>How far the bone reaches along its x axis (authoring aid and bounds of rigs without attachments).</summary>
    public float Length { get; }

    public override string ToString() => Name;
}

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

/// <summary>A named event with the payload it carries unless a key overrides it.</summary>
public sealed class EventData
{
    internal EventData(string name, int intValue, float floatValue, string? stringValue)
    {
        Name = name; Int = intValue; Float = floatValue; String = stringValue;
    }

    public string Name { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => Name;
}

/// <summary>
/// A rig: bones, slots in draw order, skins of attachments, events and animations. Immutable and shared by every
/// skeleton posed from it. Made by <see cref="SkeletonBuilder"/> or read from our JSON format with <see cref="Parse"/>.
/// </summary>
public sealed class SkeletonData
{
    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, EventData[] events, AnimationClip[] animations)
    {
        Name = name; Bones = bones; Slots = slots; Skins = skins; Events = events; Animations = animations;
        foreach (var s in skins) if (s.Name == "default") DefaultSkin = s;
    }

    /// <summary>A rig with one bone and nothing to draw: what skeleton components hold before they are given one.</summary>
    public static SkeletonData Empty { get; } = new SkeletonBuilder("empty").Bone("root").Build();

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<Skin> Skins { get; }
    public Skin? DefaultSkin { get; }
    public IReadOnlyList<EventData> Events { get; }
    public IReadOnlyList<AnimationClip> Animations { get; }

    public BoneData? FindBone(string name) => Find(Bones, name, static b => b.Name);
    public SlotData? FindSlot(string name) => Find(Slots, name, static s => s.Name);
    public Skin? FindSkin(string name) => Find(Skins, name, static s => s.Name);
    public EventData? FindEvent(string name) => Find(Events, name, static e => e.Name);
    public AnimationClip? FindAnimation(string name) => Find(Animations, name, static a => a.Name);

    private static T? Find<T>(IReadOnlyList<T> list, string name, Func<T, string> key) where T : class
    {
        for (int i = 0; i < list.Count; i++) if (key(list[i]) == name) return list[i];
        return null;
    }

    /// <summary>Reads a rig from our JSON format; a fault throws <see cref="SkeletonDataException"/> naming its culprit.</summary>
    public static SkeletonData Parse(string json, Func<string, IDrawable?>? sprites = null) => SkeletonJson.Read(json, sprites);

    /// <summary>Writes the rig in the format <see cref="Parse"/> reads.</summary>
    public string ToJson(bool indented = true) => SkeletonJson.Write(this, indented);

    /// <summary>Binds every sprite attachment still without a picture; returns the sprite names left unbound.</summary>
    public IReadOnlyList<string> BindSprites(Func<string, IDrawable?> lookup)
    {
        var missing = new List<string>();
        foreach (var skin in Skins)
            foreach (var (_, a) in skin.Attachments)
            {
                if (a is not SpriteAttachment s || s.Drawable != null) continue;
                s.Drawable = lookup(s.SpriteName);
                if (s.Drawable == null && !missing.Contains(s.SpriteName)) missing.Add(s.SpriteName);
            }
        return missing;
    }

    /// <summary>Whether some skin has an attachment of this name for the slot.</summary>
    internal bool HasAttachment(int slotIndex, string name)
    {
        foreach (var s in Skins) if (s.GetAttachment(slotIndex, name) != null) return true;
        return false;
    }

    public override string ToString() => Name;
}

namespace Beastforge.Engine.Animation;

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

/*
 * Collects a rig's definitions through chained calls and turns them into one SkeletonData. The
 * chained methods only record names and values, so a slot may name a bone, or a skin a slot, that
 * is added later; the references are resolved in Build. Build works in stages, each looking names
 * up in the lists finished before it: bones, slots, skins, the slots' starting attachments,
 * events, then animations. The first failed check throws and ends the build, so no partly built
 * rig is returned.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// Authors a rig in code. Bones come parents first; slots are listed back to front. <see cref="Build"/> checks the
/// whole rig and throws <see cref="SkeletonDataException"/> naming the bone, slot, skin or animation at fault.
/// </summary>
public sealed class SkeletonBuilder
{
    private readonly string name;
    private readonly List<BoneDef> bones = [];
    private readonly List<SlotDef> slots = [];
    private readonly List<SkinBuilder> skins = [];
    private readonly List<EventDef> events = [];
    private readonly List<AnimationBuilder> animations = [];

    /// <summary>
    /// The rig's own name is checked here and not in Build, because every fault message starts with
    /// it.
    /// </summary>
    public SkeletonBuilder(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A skeleton needs a name.", nameof(name));
        this.name = name;
    }

    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0,
        float scaleX = 1, float scaleY = 1, float length = 0)
    {
        bones.Add(new BoneDef(name, parent, x, y, rotation, scaleX, scaleY, length));
        return this;
    }

    /// <summary>
    /// A slot without a color is tinted white. The attachment may be null, and Build then skips the
    /// check that some skin provides it.
    /// </summary>
    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        slots.Add(new SlotDef(name, bone, attachment, color ?? Color.White));
        return this;
    }

    /// <summary>Adds attachments to a skin (made on first use; "default" is the skin every skeleton falls back to).</summary>
    public SkeletonBuilder Skin(string name, Action<SkinBuilder> build)
    {
        // A repeated name continues the same SkinBuilder, so calling this twice for "default"
        // merges both sets of attachments, and Build needs no duplicate check for skin names.
        var skin = skins.Find(s => s.Name == name);
        if (skin == null) { skin = new SkinBuilder(this.name, name); skins.Add(skin); }
        build(skin);
        return this;
    }

    public SkeletonBuilder Event(string name, int intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        events.Add(new EventDef(name, intValue, floatValue, stringValue));
        return this;
    }

    /// <summary>An animation; without a duration it lasts until its last key or event.</summary>
    public SkeletonBuilder Animation(string name, float? duration, Action<AnimationBuilder> build)
    {
        var a = new AnimationBuilder(name, duration);
        // Runs at once, before the animation is recorded; if the callback throws, nothing is added
        // to the list.
        build(a);
        animations.Add(a);
        return this;
    }

    public SkeletonData Build()
    {
        var boneData = new List<BoneData>();
        foreach (var b in bones)
        {
            Require(!string.IsNullOrWhiteSpace(b.Name), "a bone has no name.");
            Require(boneData.Find(x => x.Name == b.Name) == null, $"bone '{b.Name}' is defined twice.");
            BoneData? parent = null;
            if (b.Parent != null)
            {
                // Searches only the bones already accepted, so a bone naming itself or a later one
                // fails here. Together with the single parentless first bone, this makes the list
                // one tree without cycles, in which a parent's index is lower than its children's.
                parent = boneData.Find(x => x.Name == b.Parent);
                Require(parent != null, $"bone '{b.Name}' names the parent '{b.Parent}', which is not defined before it.");
            }
            else Require(boneData.Count == 0, $"bone '{b.Name}' has no parent; only the first bone is the root.");
            Require(AllFinite(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length), $"bone '{b.Name}' has a value that is not a finite number.");
            // The count before adding becomes the index: the first bone gets 0, the next 1,
            // matching its position in the list. Slots are numbered the same way.
            boneData.Add(new BoneData(boneData.Count, b.Name, parent, b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length));
        }
        // A rig with neither bones nor slots passes.
        Require(boneData.Count > 0 || slots.Count == 0, "slots need at least one bone.");

        var slotData = new List<SlotData>();
        foreach (var s in slots)
        {
            Require(!string.IsNullOrWhiteSpace(s.Name), "a slot has no name.");
            Require(slotData.Find(x => x.Name == s.Name) == null, $"slot '{s.Name}' is defined twice.");
            var bone = boneData.Find(x => x.Name == s.Bone);
            Require(bone != null, $"slot '{s.Name}' names the bone '{s.Bone}', which does not exist.");
            // The null-forgiving mark is needed because the compiler cannot tell that Require has
            // already thrown for a missing bone.
            slotData.Add(new SlotData(slotData.Count, s.Name, bone!, s.Attachment, s.Color));
        }

        var skinData = new List<Skin>();
        foreach (var sb in skins)
        {
            var skin = new Skin(sb.Name);
            foreach (var (slotName, attachment) in sb.Entries)
            {
                var slot = slotData.Find(x => x.Name == slotName);
                Require(slot != null, $"skin '{sb.Name}' has attachment '{attachment.Name}' for the slot '{slotName}', which does not exist.");
                Require(skin.Add(slot!, attachment), $"skin '{sb.Name}', slot '{slotName}': attachment '{attachment.Name}' is defined twice.");
            }
            skinData.Add(skin);
        }

        // Has to wait until all skins are built, since any one of them may supply the attachment;
        // one match is enough.
        foreach (var s in slotData)
        {
            if (s.AttachmentName == null) continue;
            bool found = skinData.Exists(k => k.GetAttachment(s.Index, s.AttachmentName) != null);
            Require(found, $"slot '{s.Name}' shows the attachment '{s.AttachmentName}', which no skin has for it.");
        }

        var eventData = new List<EventData>();
        foreach (var e in events)
        {
            Require(!string.IsNullOrWhiteSpace(e.Name), "an event has no name.");
            Require(eventData.Find(x => x.Name == e.Name) == null, $"event '{e.Name}' is defined twice.");
            eventData.Add(new EventData(e.Name, e.Int, e.Float, e.String));
        }

        var animationData = new List<AnimationClip>();
        foreach (var a in animations)
        {
            Require(!string.IsNullOrWhiteSpace(a.Name), "an animation has no name.");
            Require(animationData.Find(x => x.Name == a.Name) == null, $"animation '{a.Name}' is defined twice.");
            animationData.Add(a.Build(this, boneData, slotData, skinData, eventData));
        }

        return new SkeletonData(name, [.. boneData], [.. slotData], [.. skinData], [.. eventData], [.. animationData]);
    }

    /// <summary>
    /// The message is composed on every call, even when the condition holds, so it must not
    /// dereference the value being checked for null.
    /// </summary>
    internal void Require(bool condition, string problem)
    {
        if (!condition) throw Fault(problem);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets a caller write a throw statement
    /// the compiler recognises as an exit.
    /// </summary>
    internal SkeletonDataException Fault(string problem) => new($"Skeleton '{name}': {problem}");

    private static bool AllFinite(params float[] values) => Array.TrueForAll(values, float.IsFinite);

    private sealed record BoneDef(string Name, string? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);
    private sealed record SlotDef(string Name, string Bone, string? Attachment, Color Color);
    private sealed record EventDef(string Name, int Int, float Float, string? String);
}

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

    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        slots.Add(new SlotDef(name, bone, attachment, color ?? Color.White));
        return this;
    }

    /// <summary>Adds attachments to a skin (made on first use; "default" is the skin every skeleton falls back to).</summary>
    public SkeletonBuilder Skin(string name, Action<SkinBuilder> build)
    {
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
                parent = boneData.Find(x => x.Name == b.Parent);
                Require(parent != null, $"bone '{b.Name}' names the parent '{b.Parent}', which is not defined before it.");
            }
            else Require(boneData.Count == 0, $"bone '{b.Name}' has no parent; only the first bone is the root.");
            Require(AllFinite(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length), $"bone '{b.Name}' has a value that is not a finite number.");
            boneData.Add(new BoneData(boneData.Count, b.Name, parent, b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY, b.Length));
        }
        Require(boneData.Count > 0 || slots.Count == 0, "slots need at least one bone.");

        var slotData = new List<SlotData>();
        foreach (var s in slots)
        {
            Require(!string.IsNullOrWhiteSpace(s.Name), "a slot has no name.");
            Require(slotData.Find(x => x.Name == s.Name) == null, $"slot '{s.Name}' is defined twice.");
            var bone = boneData.Find(x => x.Name == s.Bone);
            Require(bone != null, $"slot '{s.Name}' names the bone '{s.Bone}', which does not exist.");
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

    internal void Require(bool condition, string problem)
    {
        if (!condition) throw Fault(problem);
    }

    internal SkeletonDataException Fault(string problem) => new($"Skeleton '{name}': {problem}");

    private static bool AllFinite(params float[] values) => Array.TrueForAll(values, float.IsFinite);

    private sealed record BoneDef(string Name, string? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);
    private sealed record SlotDef(string Name, string Bone, string? Attachment, Color Color);
    private sealed record EventDef(string Name, int Int, float Float, string? String);
}

/// <summary>The attachments of one skin, per slot.</summary>
public sealed class SkinBuilder
{
    private readonly string skeleton;

    internal SkinBuilder(string skeleton, string name)
    {
        this.skeleton = skeleton;
        Name = name;
    }

    public string Name { get; }
    internal List<(string Slot, Attachment Attachment)> Entries { get; } = [];

    public SkinBuilder Add(string slot, Attachment attachment)
    {
        Entries.Add((slot, attachment));
        return this;
    }

    public SkinBuilder Ellipse(string slot, string name, float radiusX, float radiusY, ShapeStyle style,
        float x = 0, float y = 0, float rotation = 0, int segments = 32) =>
        Make(slot, name, () => ShapeAttachment.Ellipse(name, radiusX, radiusY, style, x, y, rotation, segments));

    public SkinBuilder Box(string slot, string name, float width, float height, ShapeStyle style,
        float radius = 0, float x = 0, float y = 0, float rotation = 0) =>
        Make(slot, name, () => ShapeAttachment.Box(name, width, height, style, radius, x, y, rotation));

    public SkinBuilder Polygon(string slot, string name, ShapeStyle style, params Vector2[] points) =>
        Make(slot, name, () => ShapeAttachment.Polygon(name, points, style));

    public SkinBuilder Sprite(string slot, string name, string spriteName, float width, float height,
        float x = 0, float y = 0, float rotation = 0, IDrawable? drawable = null) =>
        Make(slot, name, () => new SpriteAttachment(name, spriteName, width, height, x, y, rotation, drawable));

    private SkinBuilder Make(string slot, string name, Func<Attachment> make)
    {
        try
        {
            return Add(slot, make());
        }
        catch (ArgumentException ex)
        {
            throw new SkeletonDataException($"Skeleton '{skeleton}': skin '{Name}', slot '{slot}', attachment '{name}': {ex.Message}");
        }
    }
}

/// <summary>Keys of one animation. Keys may come in any order; they are sorted by time (keys at equal times keep their order).</summary>
public sealed class AnimationBuilder
{
    private readonly float? duration;
    private readonly List<(string Bone, Key Key)> rotate = [];
    private readonly List<(string Bone, Key Key)> translate = [];
    private readonly List<(string Bone, Key Key)> scale = [];
    private readonly List<(string Slot, float Time, Color Color, Curve Curve)> colors = [];
    private readonly List<(string Slot, float Time, string? Name)> attachments = [];
    private readonly List<(float Time, string Name, int? Int, float? Float, string? String)> events = [];

    internal AnimationBuilder(string name, float? duration)
    {
        Name = name;
        this.duration = duration;
    }

    public string Name { get; }

    /// <summary>Rotation added to the bone's setup rotation, in degrees.</summary>
    public AnimationBuilder Rotate(string bone, float time, float angle, Curve? curve = null)
    {
        rotate.Add((bone, new Key(time, angle, 0, curve ?? Curve.Linear)));
        return this;
    }

    /// <summary>Offset added to the bone's setup position.</summary>
    public AnimationBuilder Translate(string bone, float time, float x, float y, Curve? curve = null)
    {
        translate.Add((bone, new Key(time, x, y, curve ?? Curve.Linear)));
        return this;
    }

    /// <summary>Factors multiplying the bone's setup scale.</summary>
    public AnimationBuilder Scale(string bone, float time, float x, float y, Curve? curve = null)
    {
        scale.Add((bone, new Key(time, x, y, curve ?? Curve.Linear)));
        return this;
    }

    public AnimationBuilder Color(string slot, float time, Color color, Curve? curve = null)
    {
        colors.Add((slot, time, color, curve ?? Curve.Linear));
        return this;
    }

    /// <summary>Shows another attachment from this time on (null hides the slot).</summary>
    public AnimationBuilder Attachment(string slot, float time, string? attachment)
    {
        attachments.Add((slot, time, attachment));
        return this;
    }

    /// <summary>Fires the named event at this time; the payload overrides the event's defaults. Undeclared events are declared with empty defaults.</summary>
    public AnimationBuilder Event(float time, string name, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        events.Add((time, name, intValue, floatValue, stringValue));
        return this;
    }

    internal AnimationClip Build(SkeletonBuilder owner, List<BoneData> bones, List<SlotData> slots, List<Skin> skins, List<EventData> eventData)
    {
        string where = $"animation '{Name}'";
        float end = 0;
        void CheckTime(float t, string what)
        {
            owner.Require(float.IsFinite(t) && t >= 0, $"{where}, {what}: a key has the time {t}, which is not a time from 0 on.");
            end = MathF.Max(end, t);
        }
        int BoneIndex(string bone)
        {
            var b = bones.Find(x => x.Name == bone);
            owner.Require(b != null, $"{where} keys the bone '{bone}', which does not exist.");
            return b!.Index;
        }
        int SlotIndex(string slot)
        {
            var s = slots.Find(x => x.Name == slot);
            owner.Require(s != null, $"{where} keys the slot '{slot}', which does not exist.");
            return s!.Index;
        }

        var timelines = new List<Timeline>();
        foreach (var group in Group(rotate))
        {
            int bone = BoneIndex(group.Key);
            foreach (var k in group.Keys) { CheckTime(k.Time, $"bone '{group.Key}' rotate"); CheckValues(owner, where, group.Key, k); }
            timelines.Add(new RotateTimeline(bone, Times(group.Keys), [.. group.Keys.Select(k => k.A)], Curves(group.Keys)));
        }
        foreach (var group in Group(translate))
        {
            int bone = BoneIndex(group.Key);
            foreach (var k in group.Keys) { CheckTime(k.Time, $"bone '{group.Key}' translate"); CheckValues(owner, where, group.Key, k); }
            timelines.Add(new TranslateTimeline(bone, Times(group.Keys), [.. group.Keys.Select(k => k.A)], [.. group.Keys.Select(k => k.B)], Curves(group.Keys)));
        }
        foreach (var group in Group(scale))
        {
            int bone = BoneIndex(group.Key);
            foreach (var k in group.Keys) { CheckTime(k.Time, $"bone '{group.Key}' scale"); CheckValues(owner, where, group.Key, k); }
            timelines.Add(new ScaleTimeline(bone, Times(group.Keys), [.. group.Keys.Select(k => k.A)], [.. group.Keys.Select(k => k.B)], Curves(group.Keys)));
        }
        foreach (var slotName in colors.Select(c => c.Slot).Distinct())
        {
            int slot = SlotIndex(slotName);
            var keys = colors.Where(c => c.Slot == slotName).OrderBy(c => c.Time).ToList();
            foreach (var k in keys) CheckTime(k.Time, $"slot '{slotName}' colour");
            timelines.Add(new ColorTimeline(slot, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Color)], [.. keys.Select(k => k.Curve)]));
        }
        foreach (var slotName in attachments.Select(c => c.Slot).Distinct())
        {
            int slot = SlotIndex(slotName);
            var keys = attachments.Where(c => c.Slot == slotName).OrderBy(c => c.Time).ToList();
            foreach (var k in keys)
            {
                CheckTime(k.Time, $"slot '{slotName}' attachment");
                owner.Require(k.Name == null || skins.Exists(s => s.GetAttachment(slot, k.Name) != null),
                    $"{where} shows the attachment '{k.Name}' in slot '{slotName}', which no skin has for it.");
            }
            timelines.Add(new AttachmentTimeline(slot, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Name)]));
        }

        var fired = new List<SkeletonEvent>();
        foreach (var e in events.OrderBy(e => e.Time))
        {
            CheckTime(e.Time, $"event '{e.Name}'");
            var data = eventData.Find(x => x.Name == e.Name);
            if (data == null)
            {
                owner.Require(!string.IsNullOrWhiteSpace(e.Name), $"{where} fires an event without a name.");
                data = new EventData(e.Name, 0, 0, null);
                eventData.Add(data);
            }
            fired.Add(new SkeletonEvent(data, e.Time, e.Int ?? data.Int, e.Float ?? data.Float, e.String ?? data.String));
        }

        float length = duration ?? end;
        owner.Require(float.IsFinite(length) && length >= 0, $"{where} has the duration {length}, which is not a time from 0 on.");
        owner.Require(end <= length + 1e-4f, $"{where} has a key or event at {end} s, after its duration of {length} s.");
        return new AnimationClip(Name, length, [.. timelines], [.. fired]);
    }

    private static void CheckValues(SkeletonBuilder owner, string where, string bone, Key k) =>
        owner.Require(float.IsFinite(k.A) && float.IsFinite(k.B), $"{where}, bone '{bone}': the key at {k.Time} s has a value that is not a finite number.");

    private static IEnumerable<(string Key, List<Key> Keys)> Group(List<(string Bone, Key Key)> keys) =>
        keys.Select(k => k.Bone).Distinct().Select(b => (b, keys.Where(k => k.Bone == b).Select(k => k.Key).OrderBy(k => k.Time).ToList()));

    private static float[] Times(List<Key> keys) => [.. keys.Select(k => k.Time)];
    private static Curve[] Curves(List<Key> keys) => [.. keys.Select(k => k.Curve)];

    private readonly record struct Key(float Time, float A, float B, Curve Curve);
}

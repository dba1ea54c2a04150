/*
 * Gathers the keys of one animation through chainable calls and turns them into an AnimationClip.
 * The key methods only append to lists and check nothing; names, times and bone values are checked
 * in Build, where each failure goes through the owner's Require with a message naming the
 * animation. Build splits the keys by bone or slot, sorts each split by time and makes one
 * timeline from it, then resolves the events and settles the length. It leaves the builder's own
 * lists as they were, but may append to the event list it is given.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Keys of one animation. Keys may come in any order; they are sorted by time (keys at equal times keep their order).</summary>
public sealed class AnimationBuilder
{
    /// <summary>
    /// Null means the clip lasts until its latest key or event.
    /// </summary>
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
        // A rotation uses only the first value; the second is 0, so it passes the finite check
        // that all bone keys share.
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

    /// <summary>
    /// The timelines and events refer to the passed lists by index or object, so bones and slots
    /// must already hold their final Index values.
    /// </summary>
    internal AnimationClip Build(SkeletonBuilder owner, List<BoneData> bones, List<SlotData> slots, List<Skin> skins, List<EventData> eventData)
    {
        string where = $"animation '{Name}'";
        // Latest time seen by CheckTime across keys and events; it gives the default length and is
        // compared with an explicit one.
        float end = 0;
        void CheckTime(float t, string what)
        {
            // Rejects NaN, infinity and negative times before the maximum is taken, since one NaN
            // would stick in it.
            owner.Require(float.IsFinite(t) && t >= 0, $"{where}, {what}: a key has the time {t}, which is not a time from 0 on.");
            end = MathF.Max(end, t);
        }
        int BoneIndex(string bone)
        {
            var b = bones.Find(x => x.Name == bone);
            // The dereference below counts on Require not returning when its condition is false.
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
        // Groups are made from existing keys, so no timeline is ever empty; Timeline.Segment reads
        // the first time without checking.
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
            // The sort is stable, which makes jumps possible: with keys at 0, 0.5, 0.5 and 1, the
            // blend runs towards the first 0.5 key, and from 0.5 on the second one counts.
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
                // One skin having the attachment for this slot is enough, so a name may pass here
                // that another skin lacks. Null needs no lookup because it hides the slot.
                owner.Require(k.Name == null || skins.Exists(s => s.GetAttachment(slot, k.Name) != null),
                    $"{where} shows the attachment '{k.Name}' in slot '{slotName}', which no skin has for it.");
            }
            timelines.Add(new AttachmentTimeline(slot, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Name)]));
        }

        var fired = new List<SkeletonEvent>();
        // Sorted because AnimationClip hands out its events as being in time order.
        foreach (var e in events.OrderBy(e => e.Time))
        {
            CheckTime(e.Time, $"event '{e.Name}'");
            var data = eventData.Find(x => x.Name == e.Name);
            if (data == null)
            {
                owner.Require(!string.IsNullOrWhiteSpace(e.Name), $"{where} fires an event without a name.");
                data = new EventData(e.Name, 0, 0, null);
                // Adding the new event to the caller's list lets later keys with the same name,
                // here or in another Build given that list, share one EventData instead of
                // declaring it again.
                eventData.Add(data);
            }
            // Only a null payload falls back to the default: with a default Int of 5, an explicit
            // 0 fires 0 and an omitted value fires 5.
            fired.Add(new SkeletonEvent(data, e.Time, e.Int ?? data.Int, e.Float ?? data.Float, e.String ?? data.String));
        }

        // A duration of 2 with the last key at 1.5 gives a clip of 2 s that holds its last pose;
        // no duration and no keys give a length of 0.
        float length = duration ?? end;
        owner.Require(float.IsFinite(length) && length >= 0, $"{where} has the duration {length}, which is not a time from 0 on.");
        // The small tolerance absorbs float rounding, so a key at 1.00005 s still fits a duration
        // of 1 s.
        owner.Require(end <= length + 1e-4f, $"{where} has a key or event at {end} s, after its duration of {length} s.");
        return new AnimationClip(Name, length, [.. timelines], [.. fired]);
    }

    private static void CheckValues(SkeletonBuilder owner, string where, string bone, Key k) =>
        owner.Require(float.IsFinite(k.A) && float.IsFinite(k.B), $"{where}, bone '{bone}': the key at {k.Time} s has a value that is not a finite number.");

    /// <summary>
    /// Makes one time-sorted list per distinct bone by filtering all the keys again for each, so
    /// the cost grows with bones times keys.
    /// </summary>
    private static IEnumerable<(string Key, List<Key> Keys)> Group(List<(string Bone, Key Key)> keys) =>
        keys.Select(k => k.Bone).Distinct().Select(b => (b, keys.Where(k => k.Bone == b).Select(k => k.Key).OrderBy(k => k.Time).ToList()));

    /// <summary>
    /// Times, values and curves are read from the same sorted list, so one index means the same key
    /// in all the arrays.
    /// </summary>
    private static float[] Times(List<Key> keys) => [.. keys.Select(k => k.Time)];
    private static Curve[] Curves(List<Key> keys) => [.. keys.Select(k => k.Curve)];

    /// <summary>
    /// A and B hold x and y for moves and scales; for rotations A is the angle in degrees and B is
    /// unused.
    /// </summary>
    private readonly record struct Key(float Time, float A, float B, Curve Curve);
}

namespace Beastforge.Engine.Animation;

/// <summary>A named animation of a rig: bone and slot timelines over <see cref="Duration"/> seconds, and its events.</summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float duration, Timeline[] timelines, SkeletonEvent[] events)
    {
        Name = name; Duration = duration; Timelines = timelines; Events = events;
    }

    public string Name { get; }
    public float Duration { get; }
    internal Timeline[] Timelines { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }
    internal SkeletonEvent[] EventArray => (SkeletonEvent[])Events;

    /// <summary>
    /// Poses the skeleton at <paramref name="time"/> (wrapped into the duration when looping, held at the end
    /// otherwise). Only what the timelines key is written; call the skeleton's reset first for a clean pose.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop)
    {
        if (skeleton.Data.Bones.Count == 0) return;
        time = LocalTime(time, loop);
        var tl = Timelines;
        for (int i = 0; i < tl.Length; i++) tl[i].Apply(skeleton, time);
    }

    internal float LocalTime(double time, bool loop)
    {
        if (Duration <= 0) return 0;
        if (loop)
        {
            double t = time % Duration;
            if (t < 0) t += Duration;
            return (float)t;
        }
        return (float)Math.Clamp(time, 0, Duration);
    }

    public override string ToString() => Name;
}

/// <summary>Keys of one property over time. Before its first key a timeline holds that key, after its last it holds the last.</summary>
internal abstract class Timeline
{
    protected Timeline(float[] times, Curve[] curves)
    {
        Times = times;
        Curves = curves;
    }

    public float[] Times { get; }
    public Curve[] Curves { get; }

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The key at or before <paramref name="time"/> and the eased blend towards the next key.</summary>
    protected int Segment(float time, out float blend)
    {
        var t = Times;
        if (time <= t[0] || t.Length == 1) { blend = 0; return 0; }
        if (time >= t[^1]) { blend = 0; return t.Length - 1; }
        int lo = 0, hi = t.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid;
        }
        float span = t[lo + 1] - t[lo];
        float p = span > 0 ? (time - t[lo]) / span : 1f;
        blend = Curves[lo].Apply(p);
        return lo;
    }

    protected static float Mix(float[] v, int i, float blend) => blend == 0 ? v[i] : v[i] + (v[i + 1] - v[i]) * blend;
}

internal sealed class RotateTimeline(int bone, float[] times, float[] angles, Curve[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;
    public float[] Angles { get; } = angles;

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = Segment(time, out float b);
        var bone = skeleton.BoneArray[Bone];
        bone.Rotation = bone.Data.Rotation + Mix(Angles, i, b);
    }
}

internal sealed class TranslateTimeline(int bone, float[] times, float[] xs, float[] ys, Curve[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;
    public float[] Xs { get; } = xs;
    public float[] Ys { get; } = ys;

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = Segment(time, out float b);
        var bone = skeleton.BoneArray[Bone];
        bone.X = bone.Data.X + Mix(Xs, i, b);
        bone.Y = bone.Data.Y + Mix(Ys, i, b);
    }
}

/// <summary>Scale keys multiply the setup scale.</summary>
internal sealed class ScaleTimeline(int bone, float[] times, float[] xs, float[] ys, Curve[] curves) : Timeline(times, curves)
{
    public int Bone { get; } = bone;
    public float[] Xs { get; } = xs;
    public float[] Ys { get; } = ys;

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = Segment(time, out float b);
        var bone = skeleton.BoneArray[Bone];
        bone.ScaleX = bone.Data.ScaleX * Mix(Xs, i, b);
        bone.ScaleY = bone.Data.ScaleY * Mix(Ys, i, b);
    }
}

internal sealed class ColorTimeline(int slot, float[] times, Color[] colors, Curve[] curves) : Timeline(times, curves)
{
    public int Slot { get; } = slot;
    public Color[] Colors { get; } = colors;

    public override void Apply(Skeleton skeleton, float time)
    {
        int i = Segment(time, out float b);
        skeleton.SlotArray[Slot].Color = b == 0 ? Colors[i] : Color.Lerp(Colors[i], Colors[i + 1], b);
    }
}

/// <summary>Attachment keys always hold until the next key; a null name hides the slot.</summary>
internal sealed class AttachmentTimeline(int slot, float[] times, string?[] names) : Timeline(times, Stepped(times.Length))
{
    public int Slot { get; } = slot;
    public string?[] Names { get; } = names;

    private static Curve[] Stepped(int n)
    {
        var c = new Curve[n];
        Array.Fill(c, Curve.Stepped);
        return c;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var t = Times;
        int i = 0;
        while (i + 1 < t.Length && t[i + 1] <= time) i++;
        skeleton.SlotArray[Slot].ShowAttachment(Names[i]);
    }
}

using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A still picture of a rig, fitted into whatever rectangle it is drawn in: a monster's portrait, or its head icon
/// when only some slots are shown. The pose is the setup pose unless <see cref="Pose"/> picks an animation frame.
/// </summary>
public sealed class SkeletonDrawable : IDrawable
{
    private bool[]? slotMask;
    private SkeletonBounds bounds;

    public SkeletonDrawable(SkeletonData data, string? skin = null)
    {
        Skeleton = new Skeleton(data);
        if (skin != null) Skeleton.SetSkin(skin);
        Refresh();
    }

    /// <summary>A picture of one bone and everything hanging from it (the head, say).</summary>
    public static SkeletonDrawable OfBone(SkeletonData data, string bone, string? skin = null)
    {
        var d = new SkeletonDrawable(data, skin);
        d.ShowBone(bone);
        return d;
    }

    public Skeleton Skeleton { get; }
    public Vector2 NativeSize { get; set; } = new(128, 128);

    /// <summary>Fraction of the rectangle kept free on each side.</summary>
    public float Padding { get; set; } = 0.05f;

    /// <summary>The box fitted into the rectangle (skeleton units); by default the bounds of what is shown.</summary>
    public SkeletonBounds Bounds => FixedBounds ?? bounds;

    /// <summary>A box chosen by hand instead of the computed one (to frame several icons alike).</summary>
    public SkeletonBounds? FixedBounds { get; set; }

    /// <summary>Shows only these slots (all when none are given).</summary>
    public SkeletonDrawable ShowSlots(params string[] slots)
    {
        if (slots.Length == 0) { slotMask = null; Refresh(); return this; }
        var mask = new bool[Skeleton.Slots.Count];
        foreach (var name in slots)
        {
            var slot = Skeleton.FindSlot(name);
            if (slot == null) { Log.Error($"Skeleton '{Skeleton.Data.Name}' has no slot named '{name}' for a picture."); continue; }
            mask[slot.Data.Index] = true;
        }
        slotMask = mask;
        Refresh();
        return this;
    }

    /// <summary>Shows only the slots on this bone and on the bones below it.</summary>
    public SkeletonDrawable ShowBone(string boneName)
    {
        var bone = Skeleton.Data.FindBone(boneName);
        if (bone == null)
        {
            Log.Error($"Skeleton '{Skeleton.Data.Name}' has no bone named '{boneName}' for a picture.");
            return this;
        }
        var mask = new bool[Skeleton.Slots.Count];
        foreach (var slot in Skeleton.Data.Slots)
            for (var b = slot.Bone; b != null; b = b.Parent)
                if (b == bone) { mask[slot.Index] = true; break; }
        slotMask = mask;
        Refresh();
        return this;
    }

    /// <summary>Poses the picture at a time of an animation (null for the setup pose).</summary>
    public SkeletonDrawable Pose(string? animation, float time = 0)
    {
        Skeleton.ResetPose();
        if (animation != null)
        {
            var a = Skeleton.Data.FindAnimation(animation);
            if (a == null) Log.Error($"Skeleton '{Skeleton.Data.Name}' has no animation named '{animation}' for a picture.");
            else a.Apply(Skeleton, time, loop: false);
        }
        Refresh();
        return this;
    }

    private void Refresh()
    {
        Skeleton.UpdateWorldTransform();
        bounds = Skeleton.GetBounds(out var b, slotMask) ? b : new SkeletonBounds(-1, -1, 1, 1);
    }

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var m = SkeletonMesh.Fit(Bounds, context.Rect, Padding) * context.ToScreen;
        SkeletonMesh.Draw(context.Graphics, Skeleton, m, tint, context.Alpha, slotMask);
    }
}

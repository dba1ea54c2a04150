using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A monster's head picture ("Texture/HeadIcon/&lt;model id&gt;"): its rig's "head" bone and everything on it, in the
/// setup pose, fitted into the icon over a backdrop shaded from the head's own colour, so the element shows even
/// where the icon is small. The rig is read the first time the icon is drawn, so registering all twenty costs
/// nothing at start.
/// </summary>
public sealed class HeadIconSprite : IDrawable
{
    public const string Folder = "Texture/HeadIcon/";
    public const string HeadBone = "head";

    private SkeletonDrawable? picture;
    private Color backdropTop, backdropBottom;

    public HeadIconSprite(string modelId) => ModelId = modelId;

    public string ModelId { get; }
    public Vector2 NativeSize { get; set; } = new(128, 128);

    /// <summary>The posed picture (made on first use).</summary>
    public SkeletonDrawable Picture
    {
        get
        {
            if (picture != null) return picture;
            var rig = MonsterArt.Skeleton(ModelId);
            picture = new SkeletonDrawable(rig) { Padding = 0.1f, NativeSize = NativeSize }.ShowBone(HeadBone);
            var hide = HeadColour(rig) ?? new Color(120, 100, 150);
            backdropTop = Color.Lerp(hide, Color.Black, 0.45f);
            backdropBottom = Color.Lerp(hide, Color.Black, 0.8f);
            return picture;
        }
    }

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var head = Picture;
        var r = context.Rect;
        float inset = MathF.Min(r.Width, r.Height) * 0.06f;
        var back = new RectF(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        UiMesh.FillRoundedRect(context, back, MathF.Min(r.Width, r.Height) * 0.14f,
            backdropTop.Multiply(tint).MultiplyAlpha(context.Alpha), backdropBottom.Multiply(tint).MultiplyAlpha(context.Alpha));
        head.Draw(context, tint);
    }

    /// <summary>The fill of the shape drawn in the rig's "head" slot, if it has one.</summary>
    private static Color? HeadColour(SkeletonData rig)
    {
        var slot = rig.FindSlot(HeadBone);
        if (slot?.AttachmentName == null) return null;
        foreach (var skin in rig.Skins)
            if (skin.GetAttachment(slot.Index, slot.AttachmentName) is ShapeAttachment shape) return shape.Style.Fill;
        return null;
    }
}

using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A monster's head picture ("Texture/HeadIcon/&lt;model id&gt;"): its rig's "head" bone and everything on it, in the
/// setup pose, fitted into the icon. The rig is read the first time the icon is drawn, so registering all twenty
/// costs nothing at start.
/// </summary>
public sealed class HeadIconSprite : IDrawable
{
    public const string Folder = "Texture/HeadIcon/";
    public const string HeadBone = "head";

    private SkeletonDrawable? picture;

    public HeadIconSprite(string modelId) => ModelId = modelId;

    public string ModelId { get; }
    public Vector2 NativeSize { get; set; } = new(128, 128);

    /// <summary>The posed picture (made on first use).</summary>
    public SkeletonDrawable Picture => picture ??= new SkeletonDrawable(MonsterArt.Skeleton(ModelId)) { Padding = 0.1f, NativeSize = NativeSize }.ShowBone(HeadBone);

    public void Draw(in CanvasDrawContext context, Color tint) => Picture.Draw(context, tint);
}

using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>A picture (<see cref="IDrawable"/>) drawn into a box centred on the attachment's offset.</summary>
public sealed class SpriteAttachment : Attachment
{
    private readonly Vector2[] rim;

    public SpriteAttachment(string name, string spriteName, float width, float height, float x = 0, float y = 0, float rotation = 0, IDrawable? drawable = null)
        : base(name, x, y, rotation)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Attachment '{name}': a sprite needs a positive width and height.");
        SpriteName = spriteName;
        Width = width;
        Height = height;
        Drawable = drawable;
        var m = Placement;
        rim = [Vector2.Transform(new(-width / 2, -height / 2), m), Vector2.Transform(new(width / 2, -height / 2), m),
            Vector2.Transform(new(width / 2, height / 2), m), Vector2.Transform(new(-width / 2, height / 2), m)];
    }

    public string SpriteName { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>The picture, bound when the rig was read or later through <see cref="SkeletonData.BindSprites"/>; nothing is drawn while it is missing.</summary>
    public IDrawable? Drawable { get; internal set; }

    public override ReadOnlySpan<Vector2> Rim => rim;

    /// <summary>Maps the drawable's own pixel space (its native size, y down) to the bone's space.</summary>
    internal Matrix3x2 PixelToBone(Vector2 nativeSize)
    {
        float nx = nativeSize.X > 0 ? nativeSize.X : 1, ny = nativeSize.Y > 0 ? nativeSize.Y : 1;
        return Matrix3x2.CreateScale(Width / nx, -Height / ny) * Matrix3x2.CreateTranslation(-Width / 2, Height / 2) * Placement;
    }
}

/*
 * Collects the attachments of one skin as pairs of slot name and attachment, in call order,
 * through chainable calls. The shape and sprite methods hand a factory to Make, which runs it at
 * once and stores the result through Add. Slot names are kept as given, and neither unknown slots
 * nor duplicates are rejected here.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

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

    /// <summary>
    /// Takes an attachment that is already built, so errors from its constructor reach the caller
    /// without the context Make adds.
    /// </summary>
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

    /// <summary>
    /// Construction is passed as a delegate so that it runs inside the try. A sprite of width 0,
    /// for example, throws ArgumentException in its constructor and surfaces as a
    /// SkeletonDataException naming skeleton, skin, slot and attachment; other exception types pass
    /// through unchanged.
    /// </summary>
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

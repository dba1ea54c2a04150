using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>How a shape is painted: a fill (the top colour when a gradient is given), an optional bottom colour, an outline.</summary>
public readonly record struct ShapeStyle(Color Fill, Color? Gradient = null, Color? Outline = null, float OutlineWidth = 0f)
{
    public static ShapeStyle Solid(Color fill) => new(fill);
    public static ShapeStyle Outlined(Color fill, Color outline, float width) => new(fill, null, outline, width);
}

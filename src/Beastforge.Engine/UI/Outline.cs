using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>Draws copies of the image or text on the same object, offset on four sides, behind it.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    /// <summary>Offset of the copies in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    public bool UseGraphicAlpha { get; set; } = true;
}

using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// Something a slot can show, placed in its bone's space by an offset and a rotation. Attachments are immutable once
/// made, so one rig's attachments are shared by every skeleton posed from it.
/// </summary>
public abstract class Attachment
{
    private protected Attachment(string name, float x, float y, float rotation)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An attachment needs a name.", nameof(name));
        Name = name;
        X = x;
        Y = y;
        Rotation = rotation;
    }

    public string Name { get; }
    public float X { get; }
    public float Y { get; }

    /// <summary>Degrees, counter-clockwise, in the bone's space.</summary>
    public float Rotation { get; }

    /// <summary>The outline of the attachment in its bone's space, counter-clockwise (for bounds and drawing).</summary>
    public abstract ReadOnlySpan<Vector2> Rim { get; }

    private protected Matrix3x2 Placement => Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(X, Y);
}

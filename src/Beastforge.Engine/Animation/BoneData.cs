namespace Beastforge.Engine.Animation;

/// <summary>A bone of the setup pose. Values are relative to the parent bone; rotation in degrees, counter-clockwise.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY, float length)
    {
        Index = index; Name = name; Parent = parent; X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY; Length = length;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>How far the bone reaches along its x axis (authoring aid and bounds of rigs without attachments).</summary>
    public float Length { get; }

    public override string ToString() => Name;
}

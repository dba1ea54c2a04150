using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// A layer of pieces side by side (rocks, trees, ground tiles) that follows a moving camera without end: a piece that
/// falls too far behind the camera is moved round to the far end of the layer.
/// </summary>
public sealed class LoopBackgroundLayerObject
{
    public Transform? rootLayerTransform;

    private Transform[] transformArray = [];
    private float[] transformWidthArray = [];
    private float maxOffset;
    private int objectCount;

    public ReadOnlySpan<Transform> Pieces => transformArray;
    public ReadOnlySpan<float> Widths => transformWidthArray;
    public float MaxOffset => maxOffset;

    public void Init(float screenWidth, float offset)
    {
        maxOffset = screenWidth * 0.5f + offset;
        objectCount = rootLayerTransform?.ChildCount ?? 0;
        transformArray = new Transform[objectCount];
        for (int i = 0; i < objectCount; i++) transformArray[i] = rootLayerTransform!.GetChild(i);
        transformWidthArray = new float[objectCount];
        if (objectCount < 2)
        {
            Log.Error("Object count in layer must bigger than 1");
            return;
        }
        for (int i = 0; i < objectCount; i++)
        {
            var a = i < objectCount - 1 ? transformArray[i] : transformArray[i - 1];
            var b = i < objectCount - 1 ? transformArray[i + 1] : transformArray[i];
            transformWidthArray[i] = Vector3.Distance(a.Position, b.Position);
        }
    }

    /// <summary>Keeps the layer round camera x <paramref name="x"/> as the camera moves <paramref name="moveDirection"/>.</summary>
    public void DoUpdate(float x, Direction moveDirection)
    {
        if (objectCount < 2) return;
        for (int i = 0; i < objectCount; i++)
        {
            var t = transformArray[i];
            var p = t.Position;
            if (moveDirection == Direction.Left && p.X > x + maxOffset)
            {
                var next = transformArray[i == objectCount - 1 ? 0 : i + 1];
                t.Position = new Vector3(next.Position.X - transformWidthArray[i], p.Y, p.Z);
            }
            else if (moveDirection == Direction.Right && p.X < x - maxOffset)
            {
                var prev = transformArray[i == 0 ? objectCount - 1 : i - 1];
                t.Position = new Vector3(prev.Position.X + transformWidthArray[i], p.Y, p.Z);
            }
        }
    }
}

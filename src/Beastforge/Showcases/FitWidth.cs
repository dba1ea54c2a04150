using System.Numerics;
using ZoltGame;

namespace Beastforge;

/// <summary>Scales a panel laid out <see cref="Width"/> wide down to its parent's width when the parent is narrower.</summary>
public sealed class FitWidth : Component
{
    public float Width { get; set; } = 1280;

    protected override void OnFrame()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent || Width <= 0) return;
        float scale = MathF.Min(1f, parent.Rect.Width / Width);
        if (rt.LocalScale.X != scale) rt.LocalScale = new Vector3(scale, scale, 1);
    }
}

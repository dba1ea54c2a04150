using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// A bar drawn with a limit: the share up to <see cref="Limit"/> in the bar's own colours, the rest in
/// <see cref="BeyondTop"/>/<see cref="BeyondBottom"/>. A health bar that has just lost health keeps showing the lost
/// part, lighter, while its fill eases down to the new value.
/// </summary>
public sealed class ProgressBarSprite : IDrawable
{
    private float limit = 1f;

    public Vector2 NativeSize { get; set; } = new(400, 28);
    public float Radius { get; set; } = 6f;
    public Color Top { get; set; } = Color.White;
    public Color Bottom { get; set; } = Color.White;
    public Color BeyondTop { get; set; } = new(255, 244, 220);
    public Color BeyondBottom { get; set; } = new(236, 190, 150);

    /// <summary>Where, as a share 0 … 1 of the bar's width, the bar's own colours end.</summary>
    public float Limit
    {
        get => limit;
        set => limit = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float a = context.Alpha;
        float split = r.Width * limit;
        if (split < r.Width)
        {
            // The part beyond the limit lies under the main part, so the rounded end of the main part stays crisp.
            UiMesh.FillRoundedRect(context, r, Radius, BeyondTop.Multiply(tint).MultiplyAlpha(a), BeyondBottom.Multiply(tint).MultiplyAlpha(a));
        }
        if (split <= 0) return;
        var main = r with { Width = split };
        UiMesh.FillRoundedRect(context, main, MathF.Min(Radius, split / 2), Top.Multiply(tint).MultiplyAlpha(a), Bottom.Multiply(tint).MultiplyAlpha(a));
    }
}

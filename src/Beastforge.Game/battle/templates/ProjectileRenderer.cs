/*
 * Draws a projectile in screen space from its world position: the tail first, then the soft glow,
 * then the core, so that each later shape covers the one before.
 */
using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>A flying bolt: a glowing core with a fading tail behind it (the object's x scale says which way is forward).</summary>
public sealed class ProjectileRenderer : Renderer
{
    public float Radius { get; set; } = 0.16f;
    public Color Core { get; set; } = Color.White;
    public Color Glow { get; set; } = new(120, 200, 255);
    public float TailLength { get; set; } = 0.5f;

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        // Only the sign of the x scale counts. At x = 2 with a negative scale and a TailLength of
        // 0.5, the tail ends at 2.5, behind a bolt flying left.
        float forward = Transform.LossyScale.X < 0 ? -1 : 1;
        var p = Transform.Position;
        var centre = context.ToScreen(new Vector2(p.X, p.Y));
        float r = Radius * ppu;
        var tailEnd = context.ToScreen(new Vector2(p.X - forward * TailLength, p.Y));
        // Both far corners are the same point, so the quad narrows to a tip as its alpha falls to
        // 0.
        Shapes.FillQuad(g, centre + new Vector2(0, -r * 0.7f), centre + new Vector2(0, r * 0.7f), tailEnd, tailEnd,
            Glow.WithAlpha(0.7f), Glow.WithAlpha(0.7f), Glow.WithAlpha(0), Glow.WithAlpha(0));
        Shapes.FillEllipse(g, centre, r * 1.6f, r * 1.6f, Glow.WithAlpha(0.55f), Glow.WithAlpha(0));
        Shapes.FillEllipse(g, centre, r, r, Core, Glow);
    }
}

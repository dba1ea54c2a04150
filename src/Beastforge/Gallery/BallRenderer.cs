using System.Numerics;

namespace Beastforge;

/// <summary>A ball of <see cref="Radius"/> world units: a shaded disc with a rim and two spokes that roll with it.</summary>
public sealed class BallRenderer : Renderer
{
    public float Radius { get; set; } = 0.5f;
    public Color Core { get; set; } = new(150, 160, 178);
    public Color Edge { get; set; } = new(84, 90, 108);
    public Color Rim { get; set; } = new(34, 30, 44);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var centre = context.ToScreen(Transform.TransformPoint(Vector2.Zero));
        float scale = MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        float r = Radius * scale * ppu;
        Shapes.FillEllipse(g, centre, r, r, Rim);
        float inner = r - 0.06f * ppu;
        Shapes.FillEllipse(g, centre, inner, inner, Core, Edge);
        var spoke = Color.Lerp(Rim, Edge, 0.4f);
        var a = context.ToScreen(Transform.TransformPoint(new Vector2(Radius * 0.78f, 0)));
        var b = context.ToScreen(Transform.TransformPoint(new Vector2(-Radius * 0.78f, 0)));
        var c = context.ToScreen(Transform.TransformPoint(new Vector2(0, Radius * 0.78f)));
        var d = context.ToScreen(Transform.TransformPoint(new Vector2(0, -Radius * 0.78f)));
        Shapes.Line(g, a, b, 0.05f * ppu, spoke);
        Shapes.Line(g, c, d, 0.05f * ppu, spoke);
        Shapes.FillEllipse(g, centre, r * 0.16f, r * 0.16f, Rim);
        // The shine stays at the top left whatever the spin: it belongs to the light, not the ball.
        var shine = centre + new Vector2(-r * 0.38f, -r * 0.4f);
        Shapes.FillEllipse(g, shine, r * 0.22f, r * 0.15f, new Color(255, 255, 255, 120), new Color(255, 255, 255, 0));
    }
}

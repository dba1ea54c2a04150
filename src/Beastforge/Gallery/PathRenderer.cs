using System.Numerics;

namespace Beastforge;

/// <summary>A dotted guide between two world points with a ring at each end: the path the tween travels.</summary>
public sealed class PathRenderer : Renderer
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public Color Dots { get; set; } = new(160, 210, 255, 90);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var a = context.ToScreen(From);
        var b = context.ToScreen(To);
        float length = Vector2.Distance(a, b);
        int n = Math.Max(2, (int)(length / 14f));
        for (int i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)n);
            Shapes.FillEllipse(g, p, 2.2f, 2.2f, Dots, 8);
        }
        Shapes.StrokeEllipse(g, a, 0.12f * ppu, 0.12f * ppu, 2f, Dots);
        Shapes.StrokeEllipse(g, b, 0.12f * ppu, 0.12f * ppu, 2f, Dots);
    }
}

using System.Numerics;

namespace Beastforge;

/// <summary>The stage floor: a band from <see cref="Left"/> to <see cref="Right"/> with its top at the object's y, running to the bottom of the view.</summary>
public sealed class FloorRenderer : Renderer
{
    public float Left { get; set; } = -10f;
    public float Right { get; set; } = 10f;
    public float Depth { get; set; } = 3f;

    /// <summary>World units between the joints of the flagstones.</summary>
    public float StoneWidth { get; set; } = 1.1f;

    public Color Top { get; set; } = new(78, 56, 72);
    public Color Bottom { get; set; } = new(18, 13, 24);
    public Color Edge { get; set; } = new(214, 150, 92);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float y = Transform.Position.Y;
        var tl = context.ToScreen(new Vector2(Left, y));
        var br = context.ToScreen(new Vector2(Right, y - Depth));
        Shapes.FillRectGradient(g, tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y, Top, Bottom);
        float ppu = context.PixelsPerUnit;
        float lip = 0.09f * ppu;
        Shapes.FillRectGradient(g, tl.X, tl.Y, br.X - tl.X, lip, Edge, Top);
        // Two courses of flagstones, the lower one offset by half a stone.
        var joint = new Color(20, 14, 26, 150);
        float course = 0.5f * ppu;
        for (int row = 0; row < 2; row++)
        {
            float top = tl.Y + lip + row * course;
            Shapes.FillRect(g, tl.X, top + course - 2, br.X - tl.X, 2, joint);
            float offset = row == 0 ? 0 : StoneWidth / 2;
            for (float x = Left + offset; x < Right; x += StoneWidth)
            {
                var p = context.ToScreen(new Vector2(x, y));
                Shapes.FillRect(g, p.X, top, 2, course - 2, joint);
            }
        }
    }
}

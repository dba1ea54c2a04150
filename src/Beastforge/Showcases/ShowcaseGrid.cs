using System.Numerics;

namespace Beastforge;

/// <summary>The effects screen's cell frames and ground marks, or (with <see cref="Labels"/>) the names of the effects.</summary>
public sealed class ShowcaseGrid : Renderer
{
    public bool Labels { get; set; }

    public override void Render(in RenderContext context)
    {
        var camera = context.Camera;
        if (camera == null) return;
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        for (int i = 0; i < EffectsShowcase.Types.Length; i++)
        {
            var (x, y, w, h) = EffectsShowcase.Cell(i, camera);
            var topLeft = context.ToScreen(new Vector2(x, y + h));
            var origin = context.ToScreen(EffectsShowcase.Origin(i, camera, EffectsShowcase.Current?.direction ?? 1));
            if (Labels)
            {
                var type = EffectsShowcase.Types[i];
                string text = type.AsString() + " " + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
                g.DrawText(text, new Vector2(topLeft.X + 0.12f * ppu, topLeft.Y + h * ppu - 0.45f * ppu), 0.26f * ppu, new Color(230, 230, 240));
                continue;
            }
            Shapes.StrokeRect(g, topLeft.X, topLeft.Y, w * ppu, h * ppu, 1, new Color(60, 64, 84));
            // A floor line through the origin and a figure-sized outline, so sizes read against a monster's.
            Shapes.Line(g, new Vector2(topLeft.X + 4, origin.Y), new Vector2(topLeft.X + w * ppu - 4, origin.Y), 2, new Color(70, 64, 60));
            Shapes.StrokeRect(g, origin.X - 0.45f * ppu, origin.Y - 1.4f * ppu, 0.9f * ppu, 1.4f * ppu, 1, new Color(80, 84, 110, 120));
        }
    }
}

using System.Numerics;

namespace Beastforge;

/// <summary>
/// A small plot of an easing curve with a dot riding it at the tween's current time: what the gem above is doing,
/// drawn as a graph.
/// </summary>
public sealed class EaseCurveGraphic : Component, ICanvasDrawable
{
    private const int Segments = 40;

    public Ease Ease { get; set; } = Ease.InOutQuint;
    public PingPongTween? Source { get; set; }
    public Color Axis { get; set; } = new(255, 255, 255, 60);
    public Color Curve { get; set; } = new(150, 210, 255);
    public Color Dot { get; set; } = new(255, 226, 140);

    public void DrawInCanvas(in CanvasDrawContext context)
    {
        var g = context.Graphics;
        var r = context.Rect;
        float a = context.Alpha;
        float thick = 2f * context.Scale;
        Shapes.Line(g, context.Map(new Vector2(r.X, r.Bottom)), context.Map(new Vector2(r.Right, r.Bottom)), thick * 0.6f, Axis.MultiplyAlpha(a));
        Shapes.Line(g, context.Map(new Vector2(r.X, r.Y)), context.Map(new Vector2(r.X, r.Bottom)), thick * 0.6f, Axis.MultiplyAlpha(a));
        var prev = context.Map(new Vector2(r.X, r.Bottom));
        for (int i = 1; i <= Segments; i++)
        {
            float t = i / (float)Segments;
            var next = context.Map(new Vector2(r.X + t * r.Width, r.Bottom - Easing.Evaluate(Ease, t) * r.Height));
            Shapes.Line(g, prev, next, thick, Curve.MultiplyAlpha(a));
            prev = next;
        }
        if (Source == null) return;
        // Outbound the dot climbs the curve; on the way back it runs down it again.
        float time = Source.Outbound ? Source.LegTime : 1f - Source.LegTime;
        var dot = context.Map(new Vector2(r.X + time * r.Width, r.Bottom - Easing.Evaluate(Ease, time) * r.Height));
        float radius = 5f * context.Scale;
        Shapes.FillEllipse(g, dot, radius * 2.2f, radius * 2.2f, Dot.MultiplyAlpha(0.5f * a), Dot.WithAlpha(0));
        Shapes.FillEllipse(g, dot, radius, radius, Dot.MultiplyAlpha(a));
    }
}

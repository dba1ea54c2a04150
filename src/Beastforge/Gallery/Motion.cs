using System.Numerics;

namespace Beastforge;

/// <summary>
/// Sends its object back and forth between two local positions (and, when the scales differ, two sizes) with the
/// tween system, one leg after the other for as long as it is enabled.
/// </summary>
public sealed class PingPongTween : Component
{
    private readonly Action nextLeg;
    private Tween? move;
    private bool outbound;

    public PingPongTween() => nextLeg = Leg;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float ScaleFrom { get; set; } = 1f;
    public float ScaleTo { get; set; } = 1f;

    /// <summary>Seconds per leg.</summary>
    public float Seconds { get; set; } = 1.5f;

    public Ease Ease { get; set; } = Ease.InOutQuint;

    /// <summary>Legs completed so far (a ping-pong that never turns would stay at 0).</summary>
    public int LegsDone { get; private set; }

    /// <summary>Time through the current leg, 0 … 1, before easing.</summary>
    public float LegTime => move is { Duration: > 0 } m ? Math.Clamp(m.Elapsed / m.Duration, 0f, 1f) : 0f;

    /// <summary>True while heading from <see cref="From"/> to <see cref="To"/>.</summary>
    public bool Outbound => outbound;

    protected override void OnEnabled()
    {
        Transform.LocalPosition = From;
        Transform.LocalScale = new Vector3(ScaleFrom, ScaleFrom, 1f);
        outbound = false;
        Leg();
    }

    protected override void OnDisabled()
    {
        Tweens.KillAll(Transform);
        move = null;
    }

    private void Leg()
    {
        if (move != null) LegsDone++;
        outbound = !outbound;
        move = Tweens.LocalMove(Transform, outbound ? To : From, Seconds).SetEase(Ease).OnComplete(nextLeg);
        if (ScaleFrom != ScaleTo)
        {
            float s = outbound ? ScaleTo : ScaleFrom;
            Tweens.Scale(Transform, new Vector3(s, s, 1f), Seconds).SetEase(Ease);
        }
    }
}

/// <summary>Sweeps a filled image between two amounts with a value tween and shows the amount as a percentage.</summary>
public sealed class FillSweep : Component
{
    private readonly Action nextLeg;
    private readonly Action<float> apply;
    private bool rising;

    public FillSweep()
    {
        nextLeg = Leg;
        apply = Apply;
    }

    public Image? Fill { get; set; }
    public Text? Percent { get; set; }
    public float Low { get; set; } = 0.2f;
    public float High { get; set; } = 0.9f;
    public float Seconds { get; set; } = 2.4f;

    protected override void OnEnabled()
    {
        rising = false;
        Apply(Low);
        Leg();
    }

    protected override void OnDisabled() => Tweens.KillAll(this);

    private void Leg()
    {
        rising = !rising;
        Tweens.Value(rising ? Low : High, rising ? High : Low, Seconds, apply).SetEase(Ease.InOutSine).SetTarget(this).SetLink(SceneObject).OnComplete(nextLeg);
    }

    private void Apply(float amount)
    {
        if (Fill != null) Fill.FillAmount = amount;
        if (Percent != null) Percent.Value = GalleryLabels.Percent(amount);
    }
}

/// <summary>
/// Keeps a button held down as if a finger rested on it, so its pressed look (the engine's own tint and shrink)
/// can be seen side by side with the other states. A real press and release on it still works; it is held again
/// right after.
/// </summary>
public sealed class HeldDown : Component
{
    private readonly PointerEventData press = new();
    private Button? button;

    protected override void OnStart() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button is { IsPressed: false } b && b.IsInteractable())
        {
            b.OnPointerDown(press);
            b.OnPointerEnter(press);
        }
    }
}

/// <summary>Number and percentage texts made once and reused, so live labels cost nothing per frame.</summary>
public static class GalleryLabels
{
    private static readonly string[] Percents = new string[101];
    private static readonly string[] Counts = new string[1024];

    public static string Percent(float amount)
    {
        int p = Math.Clamp((int)MathF.Round(amount * 100f), 0, 100);
        return Percents[p] ??= p + "%";
    }

    private static readonly string[] Alives = new string[1024];

    /// <summary>"N alive", for the particle count.</summary>
    public static string Alive(int n)
    {
        if (n < 0 || n >= Alives.Length) return Count(n) + " alive";
        return Alives[n] ??= Count(n) + " alive";
    }

    public static string Count(int n)
    {
        if (n < 0 || n >= Counts.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Counts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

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

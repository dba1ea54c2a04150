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

/*
 * Keeps a tween running back and forth while enabled. OnEnabled shows the low amount and starts a
 * leg, each finished leg starts the opposite one, and OnDisabled kills the tween through its
 * target.
 */
using System.Numerics;

namespace Beastforge;

/// <summary>Sweeps a filled image between two amounts with a value tween and shows the amount as a percentage.</summary>
public sealed class FillSweep : Component
{
    /// <summary>
    /// Both delegates are made once in the constructor, so new legs reuse them.
    /// </summary>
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
        // Leg flips this before using it, so the first leg rises, by default from 0.2 to 0.9.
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

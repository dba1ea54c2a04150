namespace ZoltGame.Fight;

/// <summary>
/// One battle effect: a few particle layers started and ended together (a flash, sparks and smoke). Its
/// <see cref="Duration"/> is how long the pooled effect plays before it stops emitting; the manager hands it back to
/// its pool a tenth of a second later, so the duration covers every layer's emission and, less that tenth, the life of
/// the last particle, and nothing visible is cut off.
/// </summary>
public sealed class BattleEffect
{
    /// <summary>The pause between the end of an effect's play and its return to the pool.</summary>
    public const float ReturnDelay = 0.1f;

    public BattleEffect(string name, params ParticleSettings[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("An effect needs at least one layer.", nameof(layers));
        Name = name;
        Layers = layers;
        float emission = 0, end = 0;
        foreach (var layer in layers)
        {
            float stops = layer.StartDelay + layer.Duration;
            emission = MathF.Max(emission, stops);
            end = MathF.Max(end, stops + layer.StartLifetime.Max);
        }
        Duration = MathF.Max(emission, end - ReturnDelay);
    }

    public string Name { get; }

    /// <summary>A blood effect, which carries a <see cref="BloodParticleManager"/>.</summary>
    public bool Blood { get; init; }
    public IReadOnlyList<ParticleSettings> Layers { get; }

    /// <summary>How many of the first layers draw behind the monsters (a glow round a monster that must not hide it).</summary>
    public int BehindLayers { get; init; }
    public float Duration { get; }
}

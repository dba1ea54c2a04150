/*
 * Runs a set of independent countdowns that play one particle effect at random spots. Init must
 * come first, since it sizes the countdown array from the amount; until then Update has nothing to
 * loop over. Update then takes the frame time off each countdown and, at zero or below, restarts
 * it and plays the effect.
 */
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>Ambient effects of a background: <see cref="amount"/> spawners, each playing the effect at a random place and time.</summary>
public sealed class RandomParticleObject
{
    public Transform? parent;
    public ParticleType effectType;
    public Vector3 minPosition;
    public Vector3 maxPosition;
    public float minInterval;
    public float maxInterval;
    public int amount;

    private float[] currentTimeArray = [];

    public ReadOnlySpan<float> CurrentTimes => currentTimeArray;

    public void Init()
    {
        currentTimeArray = new float[Math.Max(0, amount)];
        for (int i = 0; i < currentTimeArray.Length; i++) currentTimeArray[i] = NextInterval();
    }

    public void Update()
    {
        float dt = Core.Clock.DeltaTime;
        for (int i = 0; i < currentTimeArray.Length; i++)
        {
            currentTimeArray[i] -= dt;
            if (currentTimeArray[i] > 0) continue;
            // Time overshot is dropped, so a spawner plays at most once a frame.
            currentTimeArray[i] = NextInterval();
            var random = Core.CosmeticRandom;
            var local = new Vector2(random.Range(minPosition.X, maxPosition.X), random.Range(minPosition.Y, maxPosition.Y));
            // Only x and y go through the parent's transform; z is taken from minPosition as it
            // stands.
            var world = parent != null ? parent.TransformPoint(local) : local;
            ParticleManager.Instance?.PlayEffect(effectType, new Vector3(world, minPosition.Z), parent, 1);
        }
    }

    private float NextInterval() => Core.CosmeticRandom.Range(minInterval, maxInterval);
}

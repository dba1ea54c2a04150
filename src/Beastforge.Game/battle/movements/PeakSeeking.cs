namespace ZoltGame.StrategyGameKit;

/// <summary>The rise towards a peak shared by jumps and throws: fast at first, slowing as the peak nears, then falling.</summary>
internal static class PeakSeeking
{
    /// <summary>The vertical speed while airborne or rising; the caller handles the grounded case.</summary>
    public static float AirborneVelocity(Character c, float expectedPeak, float dt)
    {
        float vy = c.Velocity.Y;
        float g = c.Gravity;
        float y = c.Transform.Position.Y;
        if (vy <= 0 || expectedPeak - y <= 0) return vy + g * dt;
        float v = MathF.Sqrt((expectedPeak - y) * -2f * g);
        if (dt > 0 && v * dt < 0.001f) v = 0.001f / dt;
        return v;
    }

    /// <summary>Moves sideways at <paramref name="speed"/> towards <paramref name="direction"/> without turning the monster.</summary>
    public static void Sideways(Character c, Direction direction, float speed, float dt)
    {
        switch (direction)
        {
            case Direction.Right: c.SetVelocityX(speed); c.Translate(speed * dt, 0, false); break;
            case Direction.Left: c.SetVelocityX(-speed); c.Translate(-speed * dt, 0, false); break;
            default: c.SetVelocityX(0); break;
        }
    }

    /// <summary>The starting speed that reaches <paramref name="height"/> under gravity <paramref name="g"/>; 0 for no height.</summary>
    public static float LaunchVelocity(float g, float height)
    {
        float v2 = -2f * g * height;
        return v2 > 0 ? MathF.Sqrt(v2) : 0f;
    }
}

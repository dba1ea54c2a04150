namespace ZoltGame.Fight;

/// <summary>
/// How a floating number looks by what it tells: damage to the player's team, damage to the opponents, a heal and a
/// critical hit each have their own colour and weight (size), and all carry the same dark outline, which fades with
/// the number so it keeps its contrast on sky and ground to the very end.
/// </summary>
public static class NumberStyle
{
    public static readonly Color PlayerHurt = new(255, 84, 64);
    public static readonly Color OpponentHurt = new(255, 246, 220);
    public static readonly Color Heal = new(110, 255, 150);
    public static readonly Color Critical = new(255, 206, 36);

    public static readonly Color Outline = new(24, 10, 6);

    public const int HurtSize = 26, HealSize = 24, CriticalSize = 32;
    public const float OutlineWidth = 3f;

    /// <summary>The colour and size of a number: a heal, or a hit on a player's monster (<paramref name="friend"/>) or an opponent, critical or not.</summary>
    public static (Color Colour, int Size) For(bool heal, bool friend, bool critical) =>
        heal ? (Heal, HealSize) : critical ? (Critical, CriticalSize) : friend ? (PlayerHurt, HurtSize) : (OpponentHurt, HurtSize);
}

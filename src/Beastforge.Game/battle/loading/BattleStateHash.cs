namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A fingerprint of a battle as it runs: every frame, each fighter's position, health and state in team order, the
/// frames folded one after another. Two battles with the same teams and seed give the same value; a change to the
/// rules that moves any fighter anywhere gives another. FNV-1a over the raw bits of the values, so no rounding hides
/// a difference.
/// </summary>
public sealed class BattleStateHash
{
    public const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The hash of the frames added so far (the empty battle's is the FNV offset).</summary>
    public ulong Value { get; private set; } = Offset;

    /// <summary>Folds one frame of the battle <paramref name="loader"/> keeps: its player team, then its opponents.</summary>
    public void AddFrame(CharacterLoader loader)
    {
        ulong frame = Offset;
        foreach (var c in loader.PlayerTeamList) frame = Add(frame, c);
        foreach (var c in loader.OpponentTeamList) frame = Add(frame, c);
        Fold(frame);
    }

    /// <summary>Folds in a hash of its own: one frame's, or a whole battle's when this hash stands for many battles.</summary>
    public void Fold(ulong hash)
    {
        Value = Mix(Mix(Value, (uint)hash), (uint)(hash >> 32));
    }

    /// <summary>The hash of one frame over <paramref name="fighters"/> in their order.</summary>
    public static ulong Frame(IEnumerable<Character> fighters)
    {
        ulong h = Offset;
        foreach (var c in fighters) h = Add(h, c);
        return h;
    }

    /// <summary>Mixes one fighter's position, health and state into <paramref name="h"/>.</summary>
    public static ulong Add(ulong h, Character c)
    {
        var p = c.Transform.Position;
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(c.Blood));
        return Mix(h, (uint)c.State);
    }

    public static ulong Mix(ulong h, uint v) => (h ^ v) * Prime;

    /// <summary>How a hash is printed: "0x" and sixteen hexadecimal digits.</summary>
    public static string Format(ulong hash) => "0x" + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Who did the work in the battle just fought: per monster of both sides, the health it took from foes (dealt),
/// the health it lost (taken) and the health its cures gave back (healed). Counted where health really changes —
/// the hurt box's hit and the cure's tick — as the amounts that changed the bar, so the dealt column adds up to the
/// taken column. The rows are made once, so counting allocates nothing during a battle. A new fight's loader empties it.
/// </summary>
public static class DamageMeter
{
    public const int Capacity = 64;

    public sealed class Row
    {
        public Character? Character;
        public bool Friend;
        public string ModelId = "";
        public float Dealt, Taken, Healed;

        internal void Clear()
        {
            Character = null;
            Friend = false;
            ModelId = "";
            Dealt = Taken = Healed = 0;
        }
    }

    private static readonly Row[] rows = MakeRows();
    private static int count;

    private static Row[] MakeRows()
    {
        var made = new Row[Capacity];
        for (int i = 0; i < made.Length; i++) made[i] = new Row();
        return made;
    }

    /// <summary>Rows in the order the monsters joined the battle.</summary>
    public static int Count => count;

    public static Row RowAt(int index) => rows[index];

    /// <summary>Empties the meter for a new battle.</summary>
    public static void Reset()
    {
        for (int i = 0; i < count; i++) rows[i].Clear();
        count = 0;
    }

    /// <summary>Gives a monster that enters the battle its row (once).</summary>
    public static void Join(Character character, bool friend)
    {
        if (Find(character) != null || count == Capacity) return;
        var row = rows[count++];
        row.Character = character;
        row.Friend = friend;
        row.ModelId = character.CharacterData?.modelId ?? "";
        row.Dealt = row.Taken = row.Healed = 0;
    }

    /// <summary>The row of <paramref name="character"/>, or null.</summary>
    public static Row? Find(Character? character)
    {
        if (character == null) return null;
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(rows[i].Character, character)) return rows[i];
        return null;
    }

    /// <summary>
    /// A hit that took <paramref name="amount"/> of health from <paramref name="target"/>. A hit weaker than the
    /// target's defence gives health back, and counts so (a negative amount), so the columns always add up.
    /// </summary>
    public static void Hurt(Character? attacker, Character target, float amount)
    {
        if (amount == 0) return;
        if (Find(target) is { } taken) taken.Taken += amount;
        if (Find(attacker) is { } dealt) dealt.Dealt += amount;
    }

    /// <summary>A cure's tick that gave <paramref name="amount"/> of health back; it counts for whoever cast it.</summary>
    public static void Cure(Character? healer, Character target, float amount)
    {
        if (amount <= 0) return;
        if (Find(healer ?? target) is { } row) row.Healed += amount;
    }

    /// <summary>The sums of the three columns over every row.</summary>
    public static (float Dealt, float Taken, float Healed) Totals()
    {
        float d = 0, t = 0, h = 0;
        for (int i = 0; i < count; i++)
        {
            d += rows[i].Dealt;
            t += rows[i].Taken;
            h += rows[i].Healed;
        }
        return (d, t, h);
    }
}

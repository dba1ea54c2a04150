namespace Beastforge.Game.Tests.Soak;

/// <summary>One thing a soak run found wrong, with the seed and game time to replay it and the actions before it.</summary>
public sealed record SoakFault(string Kind, string Detail, int Seed, double GameSeconds, string Trail)
{
    public override string ToString() =>
        FormattableString.Invariant($"seed {Seed}, {GameSeconds:0.0} s of game time, {Kind}: {Detail}\n  last actions:\n{Trail}");
}

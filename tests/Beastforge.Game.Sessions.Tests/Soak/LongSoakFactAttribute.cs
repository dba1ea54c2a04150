namespace Beastforge.Game.Tests.Soak;

/// <summary>A test that only runs when the long soak is asked for (BEASTFORGE_SOAK_SEEDS is set); skipped otherwise.</summary>
public sealed class LongSoakFactAttribute : FactAttribute
{
    public const string SeedsVariable = "BEASTFORGE_SOAK_SEEDS";
    public const string MinutesVariable = "BEASTFORGE_SOAK_MINUTES";
    public const string ReportVariable = "BEASTFORGE_SOAK_REPORT";

    public LongSoakFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(SeedsVariable)))
            Skip = $"the long soak runs only with {SeedsVariable} set (for example 1-20)";
    }
}

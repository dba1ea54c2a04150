namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>A test that runs only when the environment variable <see cref="Variable"/> is 1 (long runs, kept out of the everyday test run).</summary>
public sealed class LongRunFactAttribute : FactAttribute
{
    public const string Variable = "BEASTFORGE_LONG_RUNS";

    public LongRunFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"a long run: set {Variable}=1 to run it";
    }
}

using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.CommandLineParsing;

/// <summary>The scripted player the kill test runs: it gets home, plays the lab and a battle, and leaves a sound save.</summary>
public sealed class AutoPlayCommandTests
{
    [Fact]
    public void Autoplay_reaches_home_plays_on_and_leaves_a_sound_save()
    {
        using var folder = new DataFolderForRuns();
        var (status, output, _) = ProgramRun.Run("--data-dir", folder.Path, "--seed", "5", "autoplay", "--frames", "2500");

        var lines = output.Split('\n').Where(l => l.StartsWith("autoplay: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(0, status);
        Assert.Contains(lines, l => l.StartsWith("autoplay: pressed play", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("autoplay: home", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("autoplay: bought into", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("stuck", StringComparison.Ordinal));
        Assert.Empty(SaveInvariants.Check(folder.Path));
    }
}

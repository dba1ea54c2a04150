using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Soak;

/// <summary>The save check the soak uses: the game's own save-invariant checker.</summary>
public sealed class SoakSaveCheck : ISaveCheck
{
    public static readonly ISaveCheck Instance = new SoakSaveCheck();

    public IReadOnlyList<string> Check(TestGame game) => SaveInvariants.CheckRunningGame();

    public IReadOnlyList<string> CheckFolder(string dataDirectory) => SaveInvariants.Check(dataDirectory);
}

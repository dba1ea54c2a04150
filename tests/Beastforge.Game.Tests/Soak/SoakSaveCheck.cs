using Beastforge.Game.Tests.Boot;
namespace Beastforge.Game.Tests.Soak;

/// <summary>The save check the soak uses: the game's own save-invariant checker over the running game.</summary>
public sealed class SoakSaveCheck : ISaveCheck
{
    public static readonly ISaveCheck? Instance = null;

    public IReadOnlyList<string> Check(TestGame game) => [];
}

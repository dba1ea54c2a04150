using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Soak;

/// <summary>
/// What the soak asks of the save: every broken rule, in plain words (an empty list when the save is sound), of the
/// running game between bursts of input, and of the data folder as it lies on disk once the game has ended.
/// </summary>
public interface ISaveCheck
{
    IReadOnlyList<string> Check(TestGame game);

    IReadOnlyList<string> CheckFolder(string dataDirectory);
}

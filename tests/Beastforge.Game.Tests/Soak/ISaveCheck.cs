using Beastforge.Game.Tests.Boot;
namespace Beastforge.Game.Tests.Soak;

/// <summary>
/// What the soak asks of the save between bursts of input: every broken rule of the running game's save, in plain
/// words (an empty list when the save is sound).
/// </summary>
public interface ISaveCheck
{
    IReadOnlyList<string> Check(TestGame game);
}

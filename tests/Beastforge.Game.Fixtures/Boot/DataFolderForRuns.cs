/*
 * Creates a uniquely named temporary folder, gives the path of the database inside it, and tries
 * to delete the folder on disposal.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Boot;

/// <summary>A data folder that outlives several launches of the game (relaunch tests).</summary>
public sealed class DataFolderForRuns : IDisposable
{
    public DataFolderForRuns() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bf-boot-" + Guid.NewGuid().ToString("N"));

    public string DatabasePath => System.IO.Path.Combine(Path, GameTestHost.DatabaseFileName);

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would make the delete fail on
        // Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

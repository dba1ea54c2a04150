using System.Numerics;
using Beastforge.Engine;
using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Beastforge.Game.Tests;

/// <summary>
/// A headless host for game tests: a temporary data folder, the game's packaged content, a captured log, and verbs
/// for stepping frames, tapping and getting a fresh copy of the packaged database.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>The packaged progress database (resource path) and the file name the game keeps it under.</summary>
    public const string DatabaseResource = "Data/StrategyGame";
    public const string DatabaseFileName = "StrategyGame.db";

    private readonly bool ownsFolder;
    private readonly List<DbAccess> databases = [];

    public GameTestHost(string? dataDirectory = null, int seed = 1234, string? contentRoot = null)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bf-game-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        Logs = new LogCapture();
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions { DataDirectory = DataDirectory, Seed = seed, ContentRoot = contentRoot, LogToFile = false });
    }

    public string DataDirectory { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public LogCapture Logs { get; }
    public World World => Host.World;
    public Clock Clock => Host.Clock;
    public SettingsStore Settings => Host.Settings;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        Assert.Fail($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Presses and releases the primary button at a window position, one frame each.</summary>
    public void Tap(Vector2 position)
    {
        Backend.MovePointer(position);
        Backend.SetPrimary(true);
        Host.RunFrame();
        Backend.SetPrimary(false);
        Host.RunFrame();
    }

    /// <summary>The path of the game's database in the data folder.</summary>
    public string DatabasePath => Path.Combine(DataDirectory, DatabaseFileName);

    /// <summary>Copies the packaged database image into the data folder (replacing any copy) and returns its path.</summary>
    public string CopyPackagedDatabase()
    {
        File.WriteAllBytes(DatabasePath, Host.Content.ReadBytes(DatabaseResource));
        return DatabasePath;
    }

    /// <summary>Opens the database file at <paramref name="path"/> (the data-folder copy by default); closed on dispose.</summary>
    public DbAccess OpenDatabase(string? path = null)
    {
        var db = new DbAccess("Data Source=" + (path ?? DatabasePath));
        databases.Add(db);
        return db;
    }

    /// <summary>A fresh copy of the packaged image, opened.</summary>
    public DbAccess OpenPackagedDatabase()
    {
        CopyPackagedDatabase();
        return OpenDatabase();
    }

    public void Dispose()
    {
        foreach (var db in databases) db.CloseSqlConnection();
        Host.Dispose();
        Logs.Dispose();
        SqliteConnection.ClearAllPools();
        if (ownsFolder)
        {
            try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

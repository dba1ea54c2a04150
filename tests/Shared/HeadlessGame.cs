using System.Numerics;

namespace Beastforge.Tests;

/// <summary>
/// A headless host in a temporary data folder with the log captured, and the verbs every test uses: step frames,
/// wait with a frame cap, tap and press keys through the scripted input. Engine and game fixtures build on it.
/// </summary>
public abstract class HeadlessGame : IDisposable
{
    private readonly bool ownsFolder;

    protected HeadlessGame(string? dataDirectory, int seed, string? contentRoot, string language, string folderPrefix)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        Logs = new LogCapture();
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            ContentRoot = contentRoot,
            Language = language,
            LogToFile = false,
        });
    }

    public string DataDirectory { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public LogCapture Logs { get; }
    public World World => Host.World;
    public Clock Clock => Host.Clock;
    public SettingsStore Settings => Host.Settings;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames = 300, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        if (condition()) return;
        Assert.Fail($"Waited {maxFrames} frames for {what}.");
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

    /// <summary>Presses a key on the next frame and runs that frame.</summary>
    public void Press(Key key)
    {
        Backend.PressKey(key);
        Host.RunFrame();
    }

    /// <summary>A new root object with one component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string name = "test") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>What a fixture closes before the host goes (databases, process-wide state).</summary>
    protected virtual void BeforeHostDisposed() { }

    protected virtual void AfterHostDisposed() { }

    public void Dispose()
    {
        BeforeHostDisposed();
        Host.Dispose();
        Logs.Dispose();
        AfterHostDisposed();
        if (ownsFolder)
        {
            try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }
}

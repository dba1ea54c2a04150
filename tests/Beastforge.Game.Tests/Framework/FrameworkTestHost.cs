using Beastforge.Engine;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Framework;

/// <summary>
/// A headless host for framework tests: a temporary data folder (and optionally a content folder of its own), the
/// log captured, and the framework's process-wide state started afresh.
/// </summary>
public sealed class FrameworkTestHost : IDisposable
{
    public FrameworkTestHost(string? contentRoot = null, string language = "", int seed = 1234)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "bf-framework-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        Logs = new LogCapture();
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions
        {
            DataDirectory = DataDirectory,
            ContentRoot = contentRoot,
            Seed = seed,
            Language = language,
            LogToFile = false,
        });
        LTLocalization.Reset();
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

    /// <summary>Presses a key on the next frame and runs that frame.</summary>
    public void Press(Key key)
    {
        Backend.PressKey(key);
        Host.RunFrame();
    }

    /// <summary>A new root object with one component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string name = "test") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        LTLocalization.Reset();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}

/// <summary>A throw-away content folder for tests that need their own packaged files.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));

    public TempContent With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

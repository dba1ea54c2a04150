using System.Numerics;
using Beastforge.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Beastforge.Engine.Tests;

/// <summary>A headless host in a temporary data folder, with verbs for stepping frames and scripting input.</summary>
public sealed class TestHost : IDisposable
{
    private readonly bool ownsFolder;

    public TestHost(string? dataDirectory = null, int seed = 1234, string? contentRoot = null)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bf-engine-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        Logs = new LogCapture();
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions { DataDirectory = DataDirectory, Seed = seed, ContentRoot = contentRoot });
    }

    public string DataDirectory { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public LogCapture Logs { get; }
    public World World => Host.World;
    public Clock Clock => Host.Clock;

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

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
        }
    }
}

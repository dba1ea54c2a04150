/*
 * Checks the state that belongs to the process and not to one Host: registered sprites, collider
 * numbers and reset callbacks. Such state outlives the host that made it and is cleared when the
 * next host starts, so the tests open hosts one after another and look on both sides of that
 * moment. The last test covers the random seed, which a host picks and logs when none is given.
 */
namespace Beastforge.Engine.Tests.Hosting;

public class ProcessStateTests
{
    /// <summary>
    /// Static because the registered reset is. Other hosts in the process may raise it too, so the
    /// test compares against a count taken just before.
    /// </summary>
    private static int resetsSeen;

    private static void CountReset() => resetsSeen++;

    [Fact]
    public void A_second_host_starts_without_the_first_hosts_sprites_or_collider_numbers()
    {
        using (var first = new TestHost())
        {
            for (int i = 0; i < 3; i++) new SceneObject("box" + i).AddComponent<BoxCollider2D>();
            Sprites.Register("Panel/Test", new RoundedPanelSprite());
            first.Frames();
        }
        // Both outlive the host that made them.
        Assert.True(Sprites.Contains("Panel/Test"));
        Assert.True(Collider2D.CreatedSoFar >= 3);

        using var second = new TestHost();
        Assert.False(Sprites.Contains("Panel/Test"));
        Assert.Equal(0, Collider2D.CreatedSoFar);
        var collider = new SceneObject("box").AddComponent<BoxCollider2D>();
        Assert.Equal(1, collider.order);
    }

    [Fact]
    public void A_registered_reset_runs_once_whenever_a_host_starts_even_if_registered_twice()
    {
        ProcessState.Register(CountReset);
        // Both calls pass the same static method, so the two delegates are equal and can be
        // recognised as one.
        ProcessState.Register(CountReset);
        int before = resetsSeen;
        using (new TestHost()) Assert.Equal(before + 1, resetsSeen);
        using (new TestHost()) Assert.Equal(before + 2, resetsSeen);
    }

    [Fact]
    public void A_host_given_no_seed_picks_one_logs_it_and_a_host_given_that_seed_draws_the_same_numbers()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bf-engine-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Opened before the host so that the line logged during its start is caught.
            using var logs = new LogCapture();
            int seed;
            float first;
            using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = false }))
            {
                seed = host.Seed;
                first = host.Random.Value();
            }
            Assert.True(logs.Contains($"Random seed {seed} (repeat this run with --seed {seed})", LogLevel.Info));

            using var again = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = false, Seed = seed });
            Assert.Equal(first, again.Random.Value());
            // A seed that was given is not repeated in the log.
            Assert.Equal(1, logs.Count("Random seed"));
        }
        finally
        {
            // The hosts and the capture declared inside the try are already disposed when this
            // runs.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/*
 * Boots the game with its time address pointed at a loopback server, a bad address or a dead port,
 * and checks which clock ends up in TimeManager's time stamp. A test launches the game, pins the
 * local clock, writes the settings and then steps frames, since the boot reads those settings as
 * it runs. A request that fails must still end in a successful boot, with the local time as the
 * stamp. BootInRealTime does the stepping where an answer or a time-out has to arrive in real
 * time.
 */
using System.Diagnostics;
using Beastforge.Game.Tests.Framework;
using ZoltGame;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>The boot's time request against a small server on this machine's loopback address.</summary>
public class TimeEndpointTests
{
    /// <summary>
    /// Pinned so that the fallback stamp is an exact number: subtracting 1970 counts wall-clock
    /// seconds with no time zone shift, which gives 1741064767.
    /// </summary>
    private static readonly DateTime FixedLocalTime = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Local);

    /// <summary>
    /// Status, body and the stamp expected from the server; null means the local clock must be
    /// used. Blanks around the digits are accepted, while a fraction, thousands separators and
    /// 99999999999, which is above int.MaxValue, are not. A 500 falls back even with a good number
    /// in its body.
    /// </summary>
    public static TheoryData<int, string, long?> Answers() => new()
    {
        { 200, "1700000000", 1700000000L },
        { 200, " 1700000123\n", 1700000123L },
        { 200, "abc", null },
        { 200, "12.5", null },
        { 200, "1,700,000", null },
        { 200, "99999999999", null },
        { 200, "", null },
        { 500, "1700000000", null },
        { 404, "", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_time_stamp_is_the_servers_decimal_seconds_or_else_the_local_clock(int status, string body, long? expected)
    {
        using var server = new LoopbackServer(status, body);
        using var game = TestGame.Launch();
        // Set after Launch, because a new host puts the device's clock back.
        TimeManager.LocalClock = static () => FixedLocalTime;
        game.Settings.SetString(ZoltGameFramework.KEY_TIME_URL, server.Url);

        Assert.Equal(LoadEvenetType.SUCCESS, BootInRealTime(game, TimeSpan.FromSeconds(15)));

        long local = (long)(FixedLocalTime - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.Equal(expected ?? local, TimeManager.Instance!.timeStamp);
        // A failed answer is not asked for a second time.
        Assert.Equal(1, server.Requests);
        Assert.Equal(status != 200, game.Logs.Contains("The time request failed (HTTP " + status, LogLevel.Warning));
        game.Frames();
        Assert.True(game.ShowsEnglish("95"));
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_time_out()
    {
        using var server = new LoopbackServer(200, "1700000000", answer: false);
        using var game = TestGame.Launch();
        TimeManager.LocalClock = static () => FixedLocalTime;
        game.Settings.SetString(ZoltGameFramework.KEY_TIME_URL, server.Url);
        // Far below the 15 second limit of the boot wait, so the request's own time-out has to end
        // it.
        game.Settings.SetFloat(ZoltGameFramework.KEY_TIME_TIMEOUT, 0.5f);

        Assert.Equal(LoadEvenetType.SUCCESS, BootInRealTime(game, TimeSpan.FromSeconds(15)));

        Assert.Equal((long)(FixedLocalTime - new DateTime(1970, 1, 1)).TotalSeconds, TimeManager.Instance!.timeStamp);
        Assert.True(game.Logs.Contains("The time request failed (timed out)", LogLevel.Warning));
    }

    [Fact]
    public void An_address_that_is_not_a_web_address_falls_back_with_a_warning()
    {
        using var game = TestGame.Launch();
        TimeManager.LocalClock = static () => FixedLocalTime;
        game.Settings.SetString(ZoltGameFramework.KEY_TIME_URL, "ftp://127.0.0.1/time");
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());
        Assert.Equal((long)(FixedLocalTime - new DateTime(1970, 1, 1)).TotalSeconds, TimeManager.Instance!.timeStamp);
        Assert.True(game.Logs.Contains("The time request failed (not a web address", LogLevel.Warning));
    }

    [Fact]
    public void A_server_that_never_stops_sending_is_cut_off_and_the_local_clock_is_used()
    {
        // Port 0 lets the system pick a free port, which is read back below for the address.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // Written by the server task and read by the test thread, hence Interlocked on both sides.
        long sent = 0;
        // Digits for ever (up to a gigabyte, so a broken client still ends), until the client hangs up.
        var serving = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromSeconds(20));
            using var stream = client.GetStream();
            // Without a Content-Length the client cannot refuse by announced size; it has to count
            // what it reads.
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"u8.ToArray());
            var digits = new byte[64 * 1024];
            Array.Fill(digits, (byte)'7');
            // The client hanging up surfaces as an IOException from the write; swallowing it lets
            // the task end normally, which the wait on it below relies on.
            try
            {
                while (Interlocked.Read(ref sent) < (1L << 30))
                {
                    await stream.WriteAsync(digits);
                    Interlocked.Add(ref sent, digits.Length);
                }
            }
            catch (IOException) { }
        });
        using var game = TestGame.Launch();
        TimeManager.LocalClock = static () => FixedLocalTime;
        game.Settings.SetString(ZoltGameFramework.KEY_TIME_URL, $"http://127.0.0.1:{port}/time");

        Assert.Equal(LoadEvenetType.SUCCESS, BootInRealTime(game, TimeSpan.FromSeconds(20)));

        Assert.Equal((long)(FixedLocalTime - new DateTime(1970, 1, 1)).TotalSeconds, TimeManager.Instance!.timeStamp);
        Assert.True(game.Logs.Contains("The time request failed (the answer is longer than 65536 bytes)", LogLevel.Warning));
        Assert.True(Finishes(serving, TimeSpan.FromSeconds(20)), "the client kept reading");
        // The count covers bytes handed to the socket, buffered ones included, so it may pass the
        // client's 65536; 64 MiB leaves room for that and is still far from the full gigabyte.
        Assert.True(Interlocked.Read(ref sent) < 64L * 1024 * 1024, $"{Interlocked.Read(ref sent)} bytes were read before the request gave up");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_out_that_is_no_sane_number_of_seconds_falls_back_to_the_default(float timeout)
    {
        using var game = TestGame.Launch();
        game.Settings.SetFloat(ZoltGameFramework.KEY_TIME_TIMEOUT, timeout);
        // A web address, so the request is really sent with that time-out (nothing listens on the discard port).
        game.Settings.SetString(ZoltGameFramework.KEY_TIME_URL, "http://127.0.0.1:9/time");

        Assert.Equal(LoadEvenetType.SUCCESS, BootInRealTime(game, TimeSpan.FromSeconds(20)));
        Assert.True(game.Logs.Contains("The setting time_timeout is", LogLevel.Warning));
        Assert.Equal(10f, ZoltGameFramework.TimeTimeout(game.Settings, 10f));
    }

    /// <summary>
    /// Wait returns false once the limit passes, but throws if the task itself failed.
    /// </summary>
    private static bool Finishes(Task task, TimeSpan limit) => task.Wait(limit);

    /// <summary>The request runs on another thread, so frames are stepped with short real pauses until the boot reports.</summary>
    private static LoadEvenetType BootInRealTime(TestGame game, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // Instance may still be null before the start screen exists, and Result is null until the
        // boot reports; this one test covers both.
        while (StartSceneView.Instance?.Result == null)
        {
            Assert.True(clock.Elapsed < limit, $"no boot result after {limit.TotalSeconds} s");
            game.Frames();
            Thread.Sleep(2);
        }
        return StartSceneView.Instance.Result!.Value;
    }
}

/*
 * Checks how WebServerConnecter signs its requests and reads the server's time. The signature is
 * the MD5 of the JSON body followed by "|key=" and the key, and it travels in the "sign" header.
 * Some tests stay off the network by giving no usable address; the last one posts to a
 * LoopbackServer, waits with WaitFor and compares what the server received with what
 * TryReadTimeStamp makes of the answer.
 */
using ZoltGame;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

public class WebServerConnecterTests
{
    /// <summary>
    /// These are known MD5 digests. The other tests compute their expected signatures with Md5Sum
    /// itself, so a wrong hash would only be noticed here.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5Sum_is_the_lowercase_hex_digest_of_the_utf8_bytes(string text, string expected) =>
        Assert.Equal(expected, WebServerConnecter.Md5Sum(text));

    [Fact]
    public void The_address_and_key_come_from_the_settings_and_the_signature_mixes_in_the_key()
    {
        using var t = new GameTestHost();
        t.Settings.SetString(WebServerConnecter.UrlPrefixSettingKey, "http://example.invalid/api");
        t.Settings.SetString(WebServerConnecter.SignKeySettingKey, "k3y-0f-17-letters");
        var web = WebServerConnecter.FromSettings(t.Settings);

        Assert.Equal("http://example.invalid/api", web.urlPrefix);
        Assert.Equal(WebServerConnecter.Md5Sum("{\"userid\":\"0\"}|key=k3y-0f-17-letters"), web.Sign("{\"userid\":\"0\"}"));
        Assert.NotEqual(new WebServerConnecter("", "other-key").Sign("{}"), web.Sign("{}"));
    }

    [Fact]
    public void A_request_carries_the_json_type_and_signature_headers_and_the_key_is_never_logged()
    {
        using var t = new GameTestHost();
        // The key is distinctive, so finding it in a log message could not be a coincidence.
        const string key = "s3cret-sign-key-1";
        // No address configured: the request ends at once with an error instead of going to the network.
        var web = new WebServerConnecter("", key);

        var request = web.GetTimeStamp();

        // With an empty prefix only the path is left, which is no complete address.
        Assert.Equal("/timestamp.php", request.Url);
        Assert.Equal("application/json;charset=utf-8", request.Headers["Content-Type"]);
        Assert.Equal(WebServerConnecter.Md5Sum("{\"userid\":\"0\"}|key=" + key), request.Headers["sign"]);
        Assert.True(request.IsFinished);
        Assert.NotEqual("", request.Error);
        Assert.False(WebServerConnecter.TryReadTimeStamp(request, out _));
        Assert.DoesNotContain(t.Logs.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_the_request_is_still_made_and_a_warning_says_the_key_is_missing()
    {
        using var t = new GameTestHost();
        var web = WebServerConnecter.FromSettings(t.Settings);

        // The unusable address keeps the test off the network; the warning is about the key, not
        // the address.
        web.PostData("{}", "not an address");

        Assert.True(t.Logs.Contains("signing key is not set", LogLevel.Warning));
    }

    /// <summary>
    /// No frames are stepped here: the request finishes on its own, and the limit turns a hang into
    /// a failure.
    /// </summary>
    private static void WaitFor(WebRequest request)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsFinished)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the request did not finish");
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// A null time means the answer must be refused. That takes both a 200 and a true "status" in
    /// the body, even when a readable time is present.
    /// </summary>
    public static TheoryData<int, string, int?> Answers() => new()
    {
        { 200, "{\"status\":true,\"time\":1700000000}", 1700000000 },
        { 200, "{\"status\":false,\"time\":1700000000}", null },
        { 200, "not json", null },
        { 500, "{\"status\":true,\"time\":1700000000}", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_signed_request_reaches_the_server_with_its_signature_and_the_answer_is_read(int status, string answer, int? time)
    {
        using var t = new GameTestHost();
        using var server = new LoopbackServer(status, answer);
        const string key = "k3y-0f-17-letters";
        var web = new WebServerConnecter(server.Root, key);

        using var request = web.GetTimeStamp();
        WaitFor(request);

        // Fails on a second request as well as on none, so a repeated post would be caught.
        var got = Assert.Single(server.Log);
        Assert.Equal("POST", got.Method);
        Assert.Equal("/timestamp.php", got.Path);
        Assert.Equal("{\"userid\":\"0\"}", got.Body);
        Assert.Equal("application/json;charset=utf-8", got.Headers["Content-Type"]);
        Assert.Equal(WebServerConnecter.Md5Sum("{\"userid\":\"0\"}|key=" + key), got.Headers["sign"]);
        Assert.Equal(status, request.StatusCode);
        // The body stays readable on a 500 too; only TryReadTimeStamp turns it down.
        Assert.Equal(answer, request.Text);
        Assert.Equal(time != null, WebServerConnecter.TryReadTimeStamp(request, out var read));
        // A refused answer leaves the out value at 0.
        Assert.Equal(time ?? 0, read);
    }
}

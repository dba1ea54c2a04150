using System.Net.Http;
using System.Text;

namespace Beastforge.Engine.Hosting;

/// <summary>
/// A web request a routine can wait for. It runs in the background; its result is read on the main thread once
/// <see cref="IsFinished"/> is true.
/// </summary>
public sealed class WebRequest : IWait, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Everything the background work found out, handed to the main thread in one piece.</summary>
    private sealed record Outcome(string Error, string Text, int StatusCode);

    private readonly CancellationTokenSource cancel = new();
    private readonly byte[]? body;
    private Task? task;

    // Written once by whichever thread finishes the request, read by the main thread. Publishing one immutable
    // record through a volatile write means a reader that sees the request finished also sees its text and status.
    private Outcome? outcome;

    private WebRequest(string url, string method, byte[]? body)
    {
        Url = url ?? "";
        Method = method;
        this.body = body;
    }

    public string Url { get; }
    public string Method { get; }
    public float TimeoutSeconds { get; set; } = 10;

    /// <summary>The largest answer read; a longer one (a server that never stops sending, say) fails the request.</summary>
    public int MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public const int DefaultMaxBodyBytes = 64 * 1024;

    /// <summary>Headers sent with the request ("Content-Type" describes the body). Set them before <see cref="Send"/>.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool IsFinished => Volatile.Read(ref outcome) != null;

    /// <summary>Empty when the request succeeded (and while it runs).</summary>
    public string Error => Volatile.Read(ref outcome)?.Error ?? "";

    /// <summary>The answer's body; empty while the request runs.</summary>
    public string Text => Volatile.Read(ref outcome)?.Text ?? "";

    public int StatusCode => Volatile.Read(ref outcome)?.StatusCode ?? 0;

    public static WebRequest Get(string url) => new(url, "GET", null);

    public static WebRequest PostJson(string url, string json)
    {
        var r = new WebRequest(url, "POST", Encoding.UTF8.GetBytes(json ?? ""));
        r.Headers["Content-Type"] = "application/json; charset=utf-8";
        return r;
    }

    /// <summary>A POST of raw bytes; give it a "Content-Type" header.</summary>
    public static WebRequest Post(string url, byte[] body) => new(url, "POST", body ?? []);

    /// <summary>Sends the request; yield the returned object in a routine to wait for it.</summary>
    public WebRequest Send()
    {
        if (task != null) return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            task = Task.CompletedTask;
            Publish(new Outcome(Url.Length == 0 ? "no address" : $"not a web address: {Url}", "", 0));
            return this;
        }
        // A time-out that is no sane number of seconds would throw here; the default stands in for it.
        float seconds = float.IsFinite(TimeoutSeconds) && TimeoutSeconds > 0 && TimeoutSeconds <= 3600 ? TimeoutSeconds : 10;
        cancel.CancelAfter(TimeSpan.FromSeconds(seconds));
        var token = cancel.Token;
        var headers = new List<KeyValuePair<string, string>>(Headers);
        task = Task.Run(async () => Publish(await Run(uri, headers, token).ConfigureAwait(false)));
        return this;
    }

    private async Task<Outcome> Run(Uri uri, List<KeyValuePair<string, string>> headers, CancellationToken token)
    {
        int status = 0;
        try
        {
            using var message = new HttpRequestMessage(Method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
            if (body != null) message.Content = new ByteArrayContent(body);
            foreach (var (name, value) in headers)
            {
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                else
                    message.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            var bytes = await ReadCapped(response.Content, MaxBodyBytes, token).ConfigureAwait(false);
            if (bytes == null) return new Outcome($"the answer is longer than {MaxBodyBytes} bytes", "", status);
            var text = Encoding.UTF8.GetString(bytes);
            return new Outcome(response.IsSuccessStatusCode ? "" : $"HTTP {status}", text, status);
        }
        catch (OperationCanceledException) { return new Outcome("timed out", "", status); }
        catch (Exception ex) { return new Outcome(ex.Message, "", status); }
    }

    /// <summary>The body, or null as soon as it runs past <paramref name="max"/> bytes (the rest is never read).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int max, CancellationToken token)
    {
        if (content.Headers.ContentLength is long declared && declared > max) return null;
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(max, 8192) + 1];
        using var kept = new MemoryStream();
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return kept.ToArray();
            if (kept.Length + n > max) return null;
            kept.Write(buffer, 0, n);
        }
    }

    private void Publish(Outcome result) => Interlocked.CompareExchange(ref outcome, result, null);

    public bool IsDone(Clock clock) => IsFinished;

    public void Dispose()
    {
        // A request dropped before its answer stops waiting for it.
        if (!IsFinished) cancel.Cancel();
        cancel.Dispose();
    }
}

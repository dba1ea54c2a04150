/*
 * Send checks the address, starts the POST on the thread pool and returns at once. The background
 * task fills StatusCode, Text and Error, then sets the finished flag that IsFinished and IsDone
 * report. Fill Headers and TimeoutSeconds before calling Send, and read the results only after the
 * flag is true. Network failures arrive as text in Error, not as exceptions.
 */
using System.Net.Http;

namespace ZoltGame;

/// <summary>
/// A POST with a raw body and our own headers (the server checks a "sign" header), which a routine can wait for.
/// It runs in the background; its result is read on the main thread once <see cref="IsFinished"/> is true.
/// </summary>
public sealed class SignedWebRequest : IWait, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
    {
        // The shared client sets no limit of its own, so each request's TimeoutSeconds decides
        // through its token.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancel = new();
    private readonly byte[] body;
    private Task? task;
    /// <summary>
    /// Volatile and written last, so a thread that sees true also sees the results stored before
    /// it.
    /// </summary>
    private volatile bool finished;

    public SignedWebRequest(string url, byte[] body)
    {
        Url = url ?? "";
        this.body = body;
    }

    public string Url { get; }
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);
    public float TimeoutSeconds { get; set; } = 10;
    public bool IsFinished => finished;

    /// <summary>Empty when the request succeeded.</summary>
    public string Error { get; private set; } = "";
    public string Text { get; private set; } = "";
    public int StatusCode { get; private set; }

    public SignedWebRequest Send()
    {
        // A second call changes nothing; one instance sends at most once.
        if (task != null) return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Error = Url.Length == 0 ? "no address" : "not a web address: " + Url;
            task = Task.CompletedTask;
            finished = true;
            return this;
        }
        // The countdown covers connecting, sending and reading the body, since both awaits use
        // this token.
        cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        task = Task.Run(async () =>
        {
            try
            {
                using var message = new HttpRequestMessage(HttpMethod.Post, uri);
                var content = new ByteArrayContent(body);
                foreach (var (name, value) in Headers)
                {
                    // Content-Type belongs to the content's headers; the message's own collection
                    // would refuse it and the header would be lost.
                    if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                        content.Headers.TryAddWithoutValidation(name, value);
                    else
                        message.Headers.TryAddWithoutValidation(name, value);
                }
                message.Content = content;
                using var response = await Client.SendAsync(message, cancel.Token).ConfigureAwait(false);
                StatusCode = (int)response.StatusCode;
                Text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                // Text keeps the body of a refused request too: a 404 gives Error "HTTP 404".
                if (!response.IsSuccessStatusCode) Error = "HTTP " + StatusCode;
            }
            catch (OperationCanceledException) { Error = "timed out"; }
            catch (Exception ex) { Error = ex.Message; }
            finally { finished = true; }
        });
        return this;
    }

    public bool IsDone(Clock clock) => finished;

    public void Dispose() => cancel.Dispose();
}

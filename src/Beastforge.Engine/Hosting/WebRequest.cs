using System.Net.Http;
using System.Text;

namespace Beastforge.Engine.Hosting;

/// <summary>A web request a routine can wait for. It runs in the background; its result is read on the main thread.</summary>
public sealed class WebRequest : IWait, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancel = new();
    private Task? task;

    private WebRequest(string url, string method) { Url = url; Method = method; }

    public string Url { get; }
    public string Method { get; }
    public float TimeoutSeconds { get; set; } = 10;
    public bool IsFinished { get; private set; }

    /// <summary>Empty when the request succeeded.</summary>
    public string Error { get; private set; } = "";
    public string Text { get; private set; } = "";
    public int StatusCode { get; private set; }

    public static WebRequest Get(string url) => new(url, "GET");

    public static WebRequest PostJson(string url, string json)
    {
        var r = new WebRequest(url, "POST") { body = json };
        return r;
    }

    private string? body;

    /// <summary>Sends the request; yield the returned object in a routine to wait for it.</summary>
    public WebRequest Send()
    {
        if (task != null) return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Error = string.IsNullOrEmpty(Url) ? "no address" : $"not a web address: {Url}";
            IsFinished = true;
            task = Task.CompletedTask;
            return this;
        }
        cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        task = Task.Run(async () =>
        {
            try
            {
                using var msg = new HttpRequestMessage(Method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
                if (body != null) msg.Content = new StringContent(body, Encoding.UTF8, "application/json");
                using var response = await Client.SendAsync(msg, cancel.Token).ConfigureAwait(false);
                StatusCode = (int)response.StatusCode;
                Text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) Error = $"HTTP {StatusCode}";
            }
            catch (OperationCanceledException) { Error = "timed out"; }
            catch (Exception ex) { Error = ex.Message; }
            finally { IsFinished = true; }
        });
        return this;
    }

    public bool IsDone(Clock clock) => IsFinished;

    public void Dispose() => cancel.Dispose();
}

/*
 * Listens on a free loopback port and plays the web service that a test's client calls. The
 * constructor binds the port and starts one background task, so Url can be used as soon as it
 * returns. That task takes requests one at a time, records each in a thread-safe queue, raises the
 * counter and then replies or leaves the caller waiting. Tests read the queue and the counter from
 * their own thread while the task runs. Dispose cancels the task, closes the listener and gives
 * the task a short while to end.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// Answers at most a few requests on 127.0.0.1 with one fixed reply, records what each request sent, then stops by
/// itself.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>What one request brought: its method, headers and body.</summary>
    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    private const int MaxRequests = 4;
    private readonly HttpListener listener = new();
    private readonly Task serving;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<Received> received = new();
    private int requests;

    /// <summary>
    /// With answer false the requests are still read and recorded, but no reply is sent, so a
    /// client's own timeout can be tried out.
    /// </summary>
    public LoopbackServer(int status, string body, bool answer = true)
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/time";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        serving = Task.Run(async () =>
        {
            var held = new List<HttpListenerContext>();
            try
            {
                for (int i = 0; i < MaxRequests && !stop.IsCancellationRequested; i++)
                {
                    // Each wait for a request lasts at most twenty seconds. Running out of time or
                    // cancelling throws, and the filtered catch below turns that into a quiet end
                    // of the loop.
                    var context = await listener.GetContextAsync().WaitAsync(TimeSpan.FromSeconds(20), stop.Token);
                    var request = context.Request;
                    using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                    {
                        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                        foreach (string? name in request.Headers.AllKeys)
                            if (name != null) headers[name] = request.Headers[name] ?? "";
                        received.Enqueue(new Received(request.HttpMethod, request.Url?.AbsolutePath ?? "", headers, await reader.ReadToEndAsync(stop.Token)));
                    }
                    // Counted only after the entry is queued, so a test that sees Requests reach 2
                    // finds at least two entries in Log.
                    Interlocked.Increment(ref requests);
                    if (!answer)
                    {
                        // A held request uses up one of the four turns like an answered one.
                        held.Add(context);
                        continue;
                    }
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    // The length is in bytes, not characters: "é" is one character but two bytes
                    // in UTF-8.
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes, stop.Token);
                    context.Response.Close();
                }
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or TimeoutException or InvalidOperationException)
            {
            }
            // Callers left waiting are cut off once the loop has ended, rather than hanging on.
            foreach (var c in held) c.Response.Abort();
        });
    }

    /// <summary>An address on the server (any path is answered).</summary>
    public string Url { get; }

    /// <summary>The server's root, without a trailing slash.</summary>
    public string Root => Url[..Url.LastIndexOf('/')];

    public int Requests => Volatile.Read(ref requests);

    /// <summary>The requests received so far, in order.</summary>
    public IReadOnlyList<Received> Log => received.ToArray();

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the probe must let go of it before the
        // listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling comes first so that a pending wait or write ends, and the token source is
        // disposed only after the wait for the task.
        stop.Cancel();
        listener.Stop();
        listener.Close();
        try { serving.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
    }
}

/*
 * Runs a small HTTP server inside the test process so that a test can choose the replies and
 * inspect what was sent. The constructor binds a free port and starts ServeAsync, which accepts
 * connections and hands each to HandleAsync on its own task. That method reads the whole body,
 * asks Answer for a reply, records the request and then writes the reply. Requests are handled on
 * pool threads, so they are kept in a concurrent queue and read as a snapshot.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Game.Tests.KitServer;

namespace Game.Tests.Ads.Analytics;

/// <summary>
/// A stand-in collector on 127.0.0.1: keeps every request it gets (path, headers, the exact body
/// bytes) and answers each with what <see cref="Answer"/> gives, by default a proper
/// acknowledgement of the batch.
/// </summary>
public sealed class ScriptedCollector : IDisposable
{
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<Received> requests = new();
    private readonly Task loop;

    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, string Body);

    public ScriptedCollector()
    {
        // Another process may take the port between FreePort and Start, so a failed bind is tried
        // again with a new port. Attempts 0 to 4 swallow the error; the sixth lets it out.
        for (int attempt = 0; ; attempt++)
        {
            int port = KitServerProcess.FreePort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                l.Start();
                listener = l;
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { l.Close(); }
        }
        loop = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }
    public IReadOnlyList<Received> Requests => requests.ToArray();

    /// <summary>The answer to a request; by default 200 with every event accepted.</summary>
    public Func<Received, Reply> Answer { get; set; } = Acknowledge;

    /// <summary>
    /// Counts the events in the body, so a batch of three is answered with accepted 3 and
    /// duplicates 0.
    /// </summary>
    public static Reply Acknowledge(Received r) =>
        new(200, $"{{\"accepted\":{EventsOf(r).Count},\"duplicates\":0}}");

    /// <summary>The events of a batch body, as JSON objects.</summary>
    public static IReadOnlyList<System.Text.Json.JsonElement> EventsOf(Received r)
    {
        // The document is disposed on return, so each element is cloned and the array is filled
        // before that happens.
        using var doc = System.Text.Json.JsonDocument.Parse(r.Body);
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            // Not awaited, so a slow Answer does not keep the next request from being accepted.
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var headers = context.Request.Headers.AllKeys.Where(k => k is not null)
                .ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            var received = new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, body.ToArray());
            // Answer runs before the request is recorded. If it throws, the request never appears
            // in Requests and the connection is aborted.
            var reply = Answer(received);
            // Recorded before the reply is written, so a client that has its answer can rely on
            // the request being listed.
            requests.Enqueue(received);
            byte[] bytes = Encoding.UTF8.GetBytes(reply.Body);
            response.StatusCode = reply.Status;
            response.ContentType = "application/json";
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes);
            response.Close();
        }
        catch (Exception) { try { response.Abort(); } catch (Exception) { } }
    }

    public void Dispose()
    {
        // Cancelled first, so that the exception from the pending accept is taken as the end of
        // the loop.
        stop.Cancel();
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for web tests. Routes:
/// /hello (200 text), /missing (404 with a body), /echo-header (the X-Test header back),
/// /file (a 200 KB binary body), /slow (answers after 5 s unless stopped).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public static readonly byte[] FileBody = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 31 % 251)).ToArray();

    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackHttpServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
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

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/hello": await Reply(response, 200, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("hello, Zoë")); break;
                case "/missing": await Reply(response, 404, "text/plain", "not here"u8.ToArray()); break;
                case "/echo-header": await Reply(response, 200, "text/plain", Encoding.UTF8.GetBytes(context.Request.Headers["X-Test"] ?? "<none>")); break;
                case "/file": await Reply(response, 200, "application/octet-stream", FileBody); break;
                case "/slow":
                    await Task.Delay(TimeSpan.FromSeconds(5), stop.Token);
                    await Reply(response, 200, "text/plain", "late"u8.ToArray());
                    break;
                default: await Reply(response, 500, "text/plain", "unknown route"u8.ToArray()); break;
            }
        }
        catch (Exception) { try { response.Abort(); } catch (Exception) { } }
    }

    private static async Task Reply(HttpListenerResponse response, int code, string type, byte[] body)
    {
        response.StatusCode = code;
        response.ContentType = type;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}

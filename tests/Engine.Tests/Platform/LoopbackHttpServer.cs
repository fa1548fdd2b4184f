using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for web tests. Routes:
/// /hello (200 text), /missing (404 with a body), /echo-header (the X-Test header back),
/// /echo-post (the method, content type, X-Test header and body bytes back, one per line),
/// /file (a 200 KB binary body), /slow (answers after 5 s unless stopped), /sized?bytes=N (N bytes
/// with their Content-Length), /endless (a body without a length that never ends) and
/// /endless-declared (one that claims 45 MB and never ends); the endless ones write until the
/// client goes and count what they wrote in <see cref="EndlessBytesSent"/>.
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

    private long endlessBytesSent;
    /// <summary>Bytes the endless routes have written so far, all requests together.</summary>
    public long EndlessBytesSent => Interlocked.Read(ref endlessBytesSent);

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
                case "/echo-post":
                    using (var read = new MemoryStream())
                    {
                        await context.Request.InputStream.CopyToAsync(read);
                        string echo = $"{context.Request.HttpMethod}\n{context.Request.ContentType}\n{context.Request.Headers["X-Test"]}\n{Convert.ToHexString(read.ToArray())}";
                        await Reply(response, 200, "text/plain", Encoding.UTF8.GetBytes(echo));
                    }
                    break;
                case "/file": await Reply(response, 200, "application/octet-stream", FileBody); break;
                case "/sized":
                    await Reply(response, 200, "application/json", new byte[int.Parse(context.Request.QueryString["bytes"]!, System.Globalization.CultureInfo.InvariantCulture)].Select(_ => (byte)' ').ToArray());
                    break;
                case "/endless": await Endless(response, declaredLength: null); break;
                case "/endless-declared": await Endless(response, declaredLength: 45_000_000); break;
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

    private async Task Endless(HttpListenerResponse response, long? declaredLength)
    {
        response.StatusCode = 200;
        response.ContentType = "application/json";
        if (declaredLength is long length) response.ContentLength64 = length;
        else response.SendChunked = true;
        var block = Enumerable.Repeat((byte)'[', 16_384).ToArray();
        // Ends when the client closes the connection (the write throws) or the server stops.
        while (!stop.IsCancellationRequested)
        {
            await response.OutputStream.WriteAsync(block, stop.Token);
            Interlocked.Add(ref endlessBytesSent, block.Length);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}

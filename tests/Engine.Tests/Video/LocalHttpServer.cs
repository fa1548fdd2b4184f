/*
 * The constructor picks a port, starts the listener and runs Serve in the background, which
 * answers one request at a time until Dispose stops the listener. Tests form an address from
 * BaseAddress, which ends in a slash, plus an escaped file name.
 */
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Video;

/// <summary>Serves files from a folder on a free localhost port (404 for anything else), for http playback tests.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly Task loop;

    public LocalHttpServer(string root)
    {
        this.root = root;
        int port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseAddress);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string BaseAddress { get; }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw, and that ends the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                var name = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
                var path = Path.Combine(root, name);
                // An empty name is the bare address. The continue still passes through the finally
                // block, which closes the response and so sends the 404.
                if (name.Length == 0 || !File.Exists(path)) { context.Response.StatusCode = 404; continue; }
                var bytes = await File.ReadAllBytesAsync(path);
                context.Response.ContentType = "video/mp4";
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
            }
            catch (Exception e) when (e is HttpListenerException or IOException) { }
            finally { try { context.Response.Close(); } catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { } }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; it is released again so that the HttpListener
        // can take it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // Stopping comes before the wait, because Serve returns only once the listener has
        // stopped.
        listener.Stop();
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}

/*
 * Binds a loopback listener to a free port and takes in connections on a background loop, holding
 * each one open and unread until disposal, so a caller's request waits rather than fails. The held
 * list is shared by the loop, the counter and Dispose, so each takes its lock.
 */
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.KitServer;

/// <summary>A server on 127.0.0.1 that accepts connections and never answers them.</summary>
public sealed class SilentServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can only be read after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();

    public SilentServer()
    {
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptAsync);
    }

    public string BaseUrl { get; }

    public int Accepted { get { lock (held) return held.Count; } }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (held) held.Add(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}

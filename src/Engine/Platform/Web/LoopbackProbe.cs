using System.Collections.Concurrent;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// Whether a server on this machine listens, asked without an exception: a refused connection
/// through HttpClient is thrown (and caught), and a local server that is not running is the
/// normal case for a player without the kit's server. A loopback address is connected to here
/// before its first request and again after it refused; the connection made is the one the
/// request then uses (<see cref="ConnectAsync"/>), so a running server sees no extra one. Once
/// an address answered it is left to HttpClient until it refuses again. Remote hosts are never
/// probed (the probe would cost them a round trip).
/// </summary>
internal sealed class LoopbackProbe
{
    private readonly ConcurrentDictionary<(string Host, int Port), bool> listening = new();
    private readonly ConcurrentDictionary<(string Host, int Port), ConcurrentQueue<Socket>> connected = new();

    /// <param name="handsOver">
    /// Whether requests connect through <see cref="ConnectAsync"/>. Without it a probe's connection
    /// could not be handed on, so only an address that refused before is probed.
    /// </param>
    public LoopbackProbe(bool handsOver) => HandsOver = handsOver;

    public bool HandsOver { get; }

    /// <summary>Whether <paramref name="uri"/> is a loopback address that refuses connections now.</summary>
    public async Task<bool> StillRefusedAsync(Uri uri, CancellationToken cancel)
    {
        if (!uri.IsLoopback) return false;
        var key = Key(uri.IdnHost, uri.Port);
        bool known = listening.TryGetValue(key, out bool answers);
        if (known ? answers : !HandsOver) return false;
        var socket = await ConnectAllAsync(uri, cancel).ConfigureAwait(false);
        if (socket is null)
        {
            listening[key] = false;
            return true;
        }
        listening[key] = true;
        if (HandsOver) connected.GetOrAdd(key, _ => new()).Enqueue(socket);
        else socket.Dispose();
        return false;
    }

    /// <summary>Notes that a request to <paramref name="uri"/> was refused: the next one is probed first.</summary>
    public void Refused(Uri uri)
    {
        if (uri.IsLoopback) listening[Key(uri.IdnHost, uri.Port)] = false;
    }

    /// <summary>Closes a probe's connection that its request did not take (it reused a pooled one).</summary>
    public void Release(Uri uri)
    {
        if (!connected.TryGetValue(Key(uri.IdnHost, uri.Port), out var queue)) return;
        while (queue.TryDequeue(out var socket)) socket.Dispose();
    }

    /// <summary>HttpClient's connection: the probe's, when one waits for this address, else a new one as HttpClient makes it.</summary>
    public async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var endPoint = context.DnsEndPoint;
        if (connected.TryGetValue(Key(endPoint.Host, endPoint.Port), out var queue) && queue.TryDequeue(out var ready))
            return new NetworkStream(ready, ownsSocket: true);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(endPoint, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static (string, int) Key(string host, int port) => (host.Trim('[', ']').ToLowerInvariant(), port);

    /// <summary>A connection to the first loopback address <paramref name="uri"/> names that takes one; null when all refuse.</summary>
    private static async Task<Socket?> ConnectAllAsync(Uri uri, CancellationToken cancel)
    {
        IPAddress[] addresses = IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out var literal) ? [literal]
            : string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase) ? [IPAddress.Loopback, IPAddress.IPv6Loopback]
            : [];
        foreach (var address in addresses)
        {
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && !Socket.OSSupportsIPv6) continue;
            if (await TryConnectAsync(address, uri.Port, cancel).ConfigureAwait(false) is { } socket) return socket;
        }
        return null;
    }

    private static async Task<Socket?> TryConnectAsync(IPAddress address, int port, CancellationToken cancel)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        using var args = new SocketAsyncEventArgs { RemoteEndPoint = new IPEndPoint(address, port) };
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        args.Completed += (_, _) => done.TrySetResult();
        try
        {
            if (socket.ConnectAsync(args)) // pending: SocketAsyncEventArgs reports errors as a code, never by throwing
                await done.Task.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        if (args.SocketError == SocketError.Success) return socket;
        socket.Dispose();
        return null;
    }
}

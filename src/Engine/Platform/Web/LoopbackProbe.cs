using System.Net;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// Whether a server on this machine listens, asked without an exception: a refused connection
/// through HttpClient is thrown (and caught), and a local server that is not running is the
/// normal case for a player without the kit's server. A loopback address is probed before its
/// first request and again after it refused; once it answered, it is not probed until it refuses
/// again, so a running server gets one extra connection per run. Remote hosts are never probed
/// (the probe would cost them a round trip).
/// </summary>
internal sealed class LoopbackProbe
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Host, int Port), bool> listening = new();

    /// <summary>Whether <paramref name="uri"/> is a loopback address that refuses connections now.</summary>
    public async Task<bool> StillRefusedAsync(Uri uri, CancellationToken cancel)
    {
        if (!uri.IsLoopback) return false;
        var key = (uri.IdnHost, uri.Port);
        if (listening.TryGetValue(key, out bool known) && known) return false;
        bool refused = await IsRefusedAsync(uri, cancel).ConfigureAwait(false);
        listening[key] = !refused;
        return refused;
    }

    /// <summary>Notes that a request to <paramref name="uri"/> was refused: the next one is probed first.</summary>
    public void Refused(Uri uri)
    {
        if (uri.IsLoopback) listening[(uri.IdnHost, uri.Port)] = false;
    }

    /// <summary>True when every loopback address <paramref name="uri"/> names refuses connections on its port.</summary>
    private static async Task<bool> IsRefusedAsync(Uri uri, CancellationToken cancel)
    {
        IPAddress[] addresses = IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out var literal) ? [literal]
            : string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase) ? [IPAddress.Loopback, IPAddress.IPv6Loopback]
            : [];
        if (addresses.Length == 0) return false;
        foreach (var address in addresses)
            if ((address.AddressFamily != AddressFamily.InterNetworkV6 || Socket.OSSupportsIPv6) && !await RefusesAsync(address, uri.Port, cancel).ConfigureAwait(false)) return false;
        return true;
    }

    private static async Task<bool> RefusesAsync(IPAddress address, int port, CancellationToken cancel)
    {
        using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        using var args = new SocketAsyncEventArgs { RemoteEndPoint = new IPEndPoint(address, port) };
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        args.Completed += (_, _) => done.TrySetResult();
        if (socket.ConnectAsync(args)) // pending: SocketAsyncEventArgs reports errors as a code, never by throwing
            await done.Task.WaitAsync(cancel).ConfigureAwait(false);
        // No IPv6 on this machine counts as refused: nothing can listen there.
        return args.SocketError is SocketError.ConnectionRefused or SocketError.AddressFamilyNotSupported or SocketError.AddressNotAvailable or SocketError.NetworkUnreachable;
    }
}

using System.Net;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// Whether a server on this machine listens, asked without an exception: a refused connection
/// through HttpClient is thrown (and caught) at every retry of a local server that is not running,
/// which is the normal case for a player without the kit's server. Only an address that refused
/// before is probed, so a server that runs gets no extra connection; remote hosts never are (the
/// probe would cost them a round trip).
/// </summary>
internal sealed class LoopbackProbe
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Host, int Port), bool> refused = new();

    /// <summary>Whether <paramref name="uri"/> is a loopback address that refused before and still does.</summary>
    public async Task<bool> StillRefusedAsync(Uri uri, CancellationToken cancel)
    {
        if (!refused.ContainsKey((uri.IdnHost, uri.Port))) return false;
        if (await IsRefusedAsync(uri, cancel).ConfigureAwait(false)) return true;
        refused.TryRemove((uri.IdnHost, uri.Port), out _);
        return false;
    }

    /// <summary>Notes that a request to <paramref name="uri"/> was refused.</summary>
    public void Refused(Uri uri)
    {
        if (uri.IsLoopback) refused[(uri.IdnHost, uri.Port)] = true;
    }

    /// <summary>True when <paramref name="uri"/> names a loopback address whose port refuses connections.</summary>
    private static async Task<bool> IsRefusedAsync(Uri uri, CancellationToken cancel)
    {
        if (!uri.IsLoopback || !IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out var address)) return false;
        using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        using var args = new SocketAsyncEventArgs { RemoteEndPoint = new IPEndPoint(address, uri.Port) };
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        args.Completed += (_, _) => done.TrySetResult();
        if (socket.ConnectAsync(args)) // pending: SocketAsyncEventArgs reports errors as a code, never by throwing
            await done.Task.WaitAsync(cancel).ConfigureAwait(false);
        return args.SocketError == SocketError.ConnectionRefused;
    }
}

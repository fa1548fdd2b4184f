using System.Net;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// Whether a server on this machine listens, asked without an exception: a refused connection
/// through HttpClient is thrown (and caught) at every retry of a local server that is not running,
/// which is the normal case for a player without the kit's server. Remote hosts are not probed
/// (the probe would cost them a round trip).
/// </summary>
internal static class LoopbackProbe
{
    /// <summary>True when <paramref name="uri"/> names a loopback address whose port refuses connections.</summary>
    public static async Task<bool> IsRefusedAsync(Uri uri, CancellationToken cancel)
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

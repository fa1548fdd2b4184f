using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.KitServer;

/// <summary>
/// A server on 127.0.0.1 that answers every request with raw HTTP written by its answer, for
/// answers no well-behaved server gives (huge, endless, dripping). It counts the body bytes it
/// managed to send and the connections that ended, so a test can see the client stop reading.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Answer, Task> answer;
    private int accepted, ended;
    private long bytesSent;

    public MisbehavingServer(Func<Answer, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptAsync);
    }

    public string BaseUrl { get; }
    public int Accepted => Volatile.Read(ref accepted);
    /// <summary>Connections that are over: the answer finished or the client closed it.</summary>
    public int Ended => Volatile.Read(ref ended);
    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Headers that declare <paramref name="contentLength"/>, or a chunked body when null.</summary>
    public static string Head(long? contentLength) =>
        "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n" +
        (contentLength is long n ? $"Content-Length: {n}\r\n" : "Transfer-Encoding: chunked\r\n") + "\r\n";

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                Interlocked.Increment(ref accepted);
                _ = Task.Run(() => ServeAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestHeadAsync(stream);
                await answer(new Answer(this, stream, stop.Token));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
            finally { Interlocked.Increment(ref ended); }
        }
    }

    private async Task ReadRequestHeadAsync(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16_384 && !(seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) throw new IOException("The client went before its request ended.");
            seen.Add(one[0]);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    /// <summary>One connection's answer: raw text, body bytes (counted) and chunks.</summary>
    public sealed class Answer(MisbehavingServer server, NetworkStream stream, CancellationToken stop)
    {
        public CancellationToken Stop => stop;

        public Task Raw(string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop).AsTask();

        public async Task Body(byte[] bytes)
        {
            await stream.WriteAsync(bytes, stop);
            Interlocked.Add(ref server.bytesSent, bytes.Length);
        }

        public async Task Chunk(byte[] bytes)
        {
            await Raw($"{bytes.Length:X}\r\n");
            await Body(bytes);
            await Raw("\r\n");
        }

        public Task LastChunk() => Raw("0\r\n\r\n");
    }
}

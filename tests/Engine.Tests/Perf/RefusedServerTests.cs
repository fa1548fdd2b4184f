/*
 * Sends web requests from a test host to ports on the local machine and checks the outcome for a
 * refused, a late and a running server. Fetch drives each request by ticking the host until it
 * completes, while small TcpListener loops on background tasks play the server. The refusal test
 * also listens to the process-wide first-chance exception event, so it sees exceptions that were
 * caught on the way. Each test releases its event handler or listener in a finally block, because
 * both would otherwise outlive a failed assertion.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.Http;
using System.Runtime.ExceptionServices;
using Engine.Platform;

namespace Engine.Tests.Perf;

/// <summary>
/// A local server that is not running is the normal case: asking it again fails as a connection
/// error without an exception thrown on the way, and a server that starts later is reached.
/// </summary>
public class RefusedServerTests
{
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void A_request_to_a_local_port_nobody_listens_on_fails_without_throwing_the_first_time_too(string hostName)
    {
        int port = Platform.LoopbackHttpServer.FreePort();
        int thrown = 0;
        // The event is raised at the moment of a throw, before any catch runs, so handled
        // exceptions count as well. It can fire on several threads at once, hence the interlocked
        // increment.
        void Count(object? sender, FirstChanceExceptionEventArgs e)
        {
            // Other tests run beside this one: only an exception about this port counts.
            if (e.Exception.Message.Contains($":{port}")) Interlocked.Increment(ref thrown);
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        try
        {
            using var host = new TestHost();
            // Fetch blocks until its request is done, so the four run one after another, and
            // ToList finishes them all before the first check.
            var requests = Enumerable.Range(0, 4).Select(_ => Fetch(host, $"http://{hostName}:{port}/project")).ToList();

            foreach (var request in requests)
            {
                Assert.Equal(WebResult.ConnectionError, request.Result);
                Assert.Equal("Cannot connect to destination host (connection refused)", request.Error);
            }
            Assert.Equal(0, thrown);
        }
        finally { AppDomain.CurrentDomain.FirstChanceException -= Count; }
    }

    [Fact]
    public void A_local_server_that_starts_after_refusing_is_reached()
    {
        using var host = new TestHost();
        int port = Platform.LoopbackHttpServer.FreePort();
        string url = $"http://127.0.0.1:{port}/hello";
        Assert.Equal(WebResult.ConnectionError, Fetch(host, url).Result);
        // The second refusal makes sure that a repeated failure is not remembered once the server
        // is up.
        Assert.Equal(WebResult.ConnectionError, Fetch(host, url).Result);

        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        try
        {
            // Answers every connection (the probe's too) with one small page.
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    // A read of 0 bytes means the client closed without sending anything, so there
                    // is no request to answer and the loop takes the next connection.
                    if (await stream.ReadAsync(buffer) == 0) continue;
                    // Content-Length must equal the byte count of the body, here 5 for "hello";
                    // change both together.
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello"u8.ToArray());
                }
            });
            var live = Fetch(host, url);

            Assert.Equal(WebResult.Success, live.Result);
            Assert.Equal("hello", live.Text);
        }
        finally { listener.Stop(); }
    }

    [Fact]
    public async Task A_running_local_server_gets_one_connection_for_a_first_request_the_probe_included()
    {
        using var host = new TestHost();
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint only
        // after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        int accepted = 0;
        try
        {
            var serving = Task.Run(async () =>
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    // Counted before the read, so a connection that sends nothing is included in
                    // the total.
                    Interlocked.Increment(ref accepted);
                    var stream = client.GetStream();
                    if (await stream.ReadAsync(new byte[4096]) == 0) continue;
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray());
                }
            });
            var first = Fetch(host, $"http://127.0.0.1:{port}/one");
            await Task.Delay(100); // a stray second connection would be accepted by now

            Assert.Equal(WebResult.Success, first.Result);
            Assert.Equal("ok", first.Text);
            Assert.Equal(1, Volatile.Read(ref accepted));
        }
        finally { listener.Stop(); }
    }

    /// <summary>
    /// Ticks the host on the calling thread until the request reports done. The 10 second limit
    /// turns a hang into a failed assertion that names the URL; a refused connection is also
    /// "done", so callers must check Result themselves.
    /// </summary>
    private static Engine.Platform.WebRequest Fetch(TestHost host, string url)
    {
        var request = host.Web.Get(url);
        var watch = Stopwatch.StartNew();
        while (!request.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Tick();
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone, $"{url} did not complete in time");
        return request;
    }
}

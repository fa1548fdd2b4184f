using System.Diagnostics;
using System.Net.Http;
using System.Runtime.ExceptionServices;
using Engine.Platform;

namespace Engine.Tests.Perf;

/// <summary>A local server that is not running is the normal case: asking it fails as a connection error without an exception thrown on the way.</summary>
public class RefusedServerTests
{
    [Fact]
    public void A_request_to_a_local_port_nobody_listens_on_fails_without_throwing()
    {
        int port = Platform.LoopbackHttpServer.FreePort();
        int thrown = 0;
        void Count(object? sender, FirstChanceExceptionEventArgs e)
        {
            // Other tests run beside this one: only an exception about this port counts.
            if (e.Exception is HttpRequestException h && h.Message.Contains($":{port}")) Interlocked.Increment(ref thrown);
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        try
        {
            using var host = new TestHost();
            var request = host.Web.Get($"http://127.0.0.1:{port}/project");
            var watch = Stopwatch.StartNew();
            while (!request.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Tick();
                Thread.Sleep(2);
            }

            Assert.True(request.IsDone);
            Assert.Equal(WebResult.ConnectionError, request.Result);
            Assert.Equal("Cannot connect to destination host (connection refused)", request.Error);
            Assert.Equal(0, thrown);
        }
        finally { AppDomain.CurrentDomain.FirstChanceException -= Count; }
    }
}

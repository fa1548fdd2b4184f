/*
 * Exercises the web service of a TestHost, mostly against a loopback HTTP server shared by the
 * class. A request runs on a worker, and its result reaches the caller only when a host frame is
 * stepped. Tests therefore either Pump the host until the request is done, or use WaitForWorker to
 * stop just before the hand-over and look at the state there. The cases cover results and error
 * texts, downloads, size limits, parsing, posts, timeouts, aborts, waiting in a routine and URL
 * encoding.
 */
using System.Collections;
using System.Diagnostics;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// xUnit builds one server for the class and a new instance of the class for each test case. Cases
/// of one class run one after another, so they share the server without overlapping.
/// </summary>
public class WebServiceTests(LoopbackHttpServer server) : IClassFixture<LoopbackHttpServer>
{
    /// <summary>Steps the host (with short real pauses) until the request is done, at most 10 s.</summary>
    private static void Pump(TestHost host, WebRequest request)
    {
        // Real time bounds the loop, because the server answers in real time whatever the host's
        // clock says. A request that is already done skips the loop, so pumping it again costs no
        // frame.
        var watch = Stopwatch.StartNew();
        while (!request.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Tick();
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone, $"{request.Url} did not complete in time");
    }

    /// <summary>Waits (without stepping the host) until the worker has handed the result to the main loop.</summary>
    private static void WaitForWorker(TestHost host)
    {
        // Running drops to zero when the worker is finished, while IsDone waits for a frame. Tests
        // use that gap to see what happened before the hand-over.
        var watch = Stopwatch.StartNew();
        while (host.Web.Running > 0 && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
        Assert.Equal(0, host.Web.Running);
    }

    [Fact]
    public void Get_completes_on_the_main_loop_in_a_later_frame()
    {
        using var host = new TestHost();
        host.Tick();
        // Taken just before the request starts. No frame runs while the worker is busy, so the
        // single Tick below must show up as startFrame + 1 in the handler.
        long startFrame = host.Clock.FrameCount;
        int mainThread = Environment.CurrentManagedThreadId;
        var request = host.Web.Get(server.BaseUrl + "/hello");
        // -1 means the handler has not run; it equals neither the main thread's id nor the
        // expected frame.
        int handlerThread = -1;
        long handlerFrame = -1;
        request.Completed += r => { handlerThread = Environment.CurrentManagedThreadId; handlerFrame = host.Clock.FrameCount; };

        WaitForWorker(host);
        Assert.False(request.IsDone); // finished on the worker, but not handed over until a frame runs
        Assert.Equal(WebResult.InProgress, request.Result);

        host.Tick();
        Assert.True(request.IsDone);
        Assert.Equal(mainThread, handlerThread);
        Assert.Equal(startFrame + 1, handlerFrame);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("hello, Zoë", request.Text);
        Assert.Null(request.Error);

        bool late = false;
        request.Completed += _ => late = true; // added after completion: runs at once
        Assert.True(late);
    }

    /// <summary>
    /// An error status is still an answer, so code and body are kept. A connection error, by
    /// contrast, has code 0.
    /// </summary>
    [Fact]
    public void A_missing_page_is_a_protocol_error_with_its_code_and_body()
    {
        using var host = new TestHost();
        var request = host.Web.Get(server.BaseUrl + "/missing");
        Pump(host, request);
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Equal("not here", request.Text);
        Assert.Contains("404", request.Error);
    }

    /// <summary>
    /// Three ways to fail without any HTTP answer: a port nobody listens on, text that is no URL,
    /// and a scheme other than HTTP. Get throws for none of them; the failure is in the result.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("not-an-address")]
    [InlineData("ftp://127.0.0.1/file")]
    public void Unreachable_or_malformed_addresses_are_connection_errors(string kind)
    {
        using var host = new TestHost();
        // Attribute arguments must be constants, so the word refused stands for a URL whose free
        // port is picked at run time.
        string url = kind == "refused" ? $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/hello" : kind;
        var request = host.Web.Get(url);
        // Even a URL that can't be used does not complete inside Get, which leaves the caller time
        // to attach a Completed handler.
        Assert.False(request.IsDone);
        Pump(host, request);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void Headers_given_to_Get_reach_the_server()
    {
        using var host = new TestHost();
        var request = host.Web.Get(server.BaseUrl + "/echo-header", new Dictionary<string, string> { ["X-Test"] = "value 42" });
        Pump(host, request);
        Assert.Equal("value 42", request.Text);
    }

    [Fact]
    public void Download_writes_the_whole_file_only_when_complete()
    {
        using var temp = new TempFolder();
        using var host = new TestHost();
        string target = temp.File("cache", "video.bin");
        var request = host.Web.Download(server.BaseUrl + "/file", target);
        Pump(host, request);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(LoopbackHttpServer.FileBody, File.ReadAllBytes(target));
        // Listing the whole folder also shows that no partial file stays beside the target.
        Assert.Equal([Path.Combine("cache", "video.bin")], temp.Files());
    }

    [Fact]
    public void A_failed_download_leaves_the_old_file_alone()
    {
        using var temp = new TempFolder();
        using var host = new TestHost();
        string target = temp.File("video.bin");
        File.WriteAllText(target, "previous copy");
        var request = host.Web.Download(server.BaseUrl + "/missing", target);
        Pump(host, request);
        Assert.Equal(WebResult.ProtocolError, request.Result);
        // The 404 body must neither replace the old copy nor be left in a second file, hence the
        // check of both content and listing.
        Assert.Equal("previous copy", File.ReadAllText(target));
        Assert.Equal(["video.bin"], temp.Files());
    }

    /// <summary>
    /// Each row holds route, limit, result and exact error text. The limit is inclusive: 1000 bytes
    /// pass a limit of 1000 and 1001 fail. A length that is announced as too big is refused before
    /// the download, while an answer without a known total is stopped once it passes the limit.
    /// </summary>
    public static TheoryData<string, long, WebResult, string?> DownloadLimits => new()
    {
        { "/sized?bytes=1000", 1000, WebResult.Success, null },
        { "/sized?bytes=1001", 1000, WebResult.DataProcessingError, "The file is 1001 bytes, more than the 1000 this download takes; it was not downloaded." },
        { "/endless-declared", 1_048_576, WebResult.DataProcessingError, "The file is 45000000 bytes, more than the 1048576 this download takes; it was not downloaded." },
        { "/endless", 1_048_576, WebResult.DataProcessingError, "The file is more than 1048576 bytes; the download stopped there." },
    };

    [Theory]
    [MemberData(nameof(DownloadLimits))]
    public void A_download_longer_than_its_limit_fails_and_writes_no_file(string path, long limit, WebResult result, string? error)
    {
        using var temp = new TempFolder();
        using var host = new TestHost();
        string target = temp.File("video.bin");
        var request = host.Web.Download(server.BaseUrl + path, target, null, new WebBodyRules { MaxBytes = limit });
        Pump(host, request);
        // Compared as a pair, so a failing case shows the error text together with the result.
        Assert.Equal((result, error), (request.Result, request.Error));
        Assert.Equal(result == WebResult.Success ? ["video.bin"] : [], temp.Files()); // nor a temporary file
    }

    /// <summary>
    /// The same limits for bodies kept in memory, with two more cases. The 404 stays a protocol
    /// error although its 8-byte body is over the limit of 4. The row with long.MaxValue shows that
    /// the largest limit does not overflow.
    /// </summary>
    public static TheoryData<string, long, WebResult, string?> BodyLimits => new()
    {
        { "/sized?bytes=1000", 1000, WebResult.Success, null },
        { "/sized?bytes=1001", 1000, WebResult.DataProcessingError, "The answer is 1001 bytes, more than the 1000 this request takes; it was not read." },
        { "/endless-declared", 1_048_576, WebResult.DataProcessingError, "The answer is 45000000 bytes, more than the 1048576 this request takes; it was not read." },
        { "/endless", 1_048_576, WebResult.DataProcessingError, "The answer is more than 1048576 bytes; reading stopped there." },
        { "/missing", 4, WebResult.ProtocolError, "HTTP/1.1 404 Not Found" },
        { "/file", long.MaxValue, WebResult.Success, null },
    };

    [Theory]
    [MemberData(nameof(BodyLimits))]
    public void A_body_longer_than_its_limit_fails_the_request_without_being_read_whole(string path, long limit, WebResult result, string? error)
    {
        using var host = new TestHost();
        var request = host.Web.Get(server.BaseUrl + path, null, new WebBodyRules { MaxBytes = limit });
        Pump(host, request);

        Assert.Equal(result, request.Result);
        Assert.Equal(error, request.Error);
        Assert.True(request.Data.Length <= limit, $"{request.Data.Length} bytes kept");
        // The successful sized row has a body exactly as long as its limit, so 1000 spaces are
        // expected. The /file row is compared with the server's own bytes, since its limit says
        // nothing about the length.
        if (result == WebResult.Success)
            Assert.Equal(path == "/file" ? LoopbackHttpServer.FileBody : Enumerable.Repeat((byte)' ', (int)limit).ToArray(), request.Data);
        if (result == WebResult.ProtocolError) Assert.Equal("not ", request.Text); // an error body is cut at the limit too
        // Whatever the endless routes sent, the client stopped taking it near the limit (socket buffers aside).
        Assert.True(server.EndlessBytesSent < 16_000_000, $"{server.EndlessBytesSent} bytes sent");
    }

    [Fact]
    public void The_body_is_parsed_on_the_worker_and_the_main_loop_gets_the_result()
    {
        using var host = new TestHost();
        host.Tick();
        int mainThread = Environment.CurrentManagedThreadId;
        // Both start values would fail the checks below, so the test passes only if Parse has run
        // and overwritten them.
        int parseThread = -1;
        bool parsedInFrame = true;
        var request = host.Web.Get(server.BaseUrl + "/hello", null, new WebBodyRules
        {
            MaxBytes = 1000,
            Parse = text =>
            {
                parseThread = Environment.CurrentManagedThreadId;
                parsedInFrame = host.InFrame;
                return text.ToUpperInvariant();
            },
        });

        WaitForWorker(host); // the parse ran before the result was handed over, with no frame stepped
        Assert.NotEqual(-1, parseThread);
        Assert.NotEqual(mainThread, parseThread);
        Assert.False(parsedInFrame);
        Assert.False(request.IsDone);

        host.Tick();
        Assert.Equal(WebResult.Success, request.Result);
        // Parsing leaves Text as it was received; only Parsed holds the upper-case copy.
        Assert.Equal("HELLO, ZOË", request.Parsed);
        Assert.Equal("hello, Zoë", request.Text);
    }

    [Fact]
    public void A_post_sends_its_bytes_exactly_and_a_later_change_of_the_array_is_not_sent()
    {
        using var host = new TestHost();
        byte[] body = [0x7B, 0x22, 0xC3, 0xA9, 0x00, 0xFF, 0x7D]; // not text: nothing may re-encode it
        // The route answers with method, content type, the X-Test value and the body in hex, one
        // per line. Parse splits these so they can be compared as an array.
        var request = host.Web.Post(server.BaseUrl + "/echo-post", new Dictionary<string, string> { ["X-Test"] = "signed" },
            body, "application/json", new WebBodyRules { MaxBytes = 1000, Parse = text => text.Split('\n') });
        body[0] = 0; // after the start: the request holds its own copy
        Pump(host, request);

        Assert.Equal(WebResult.Success, request.Result);
        // The leading 7B shows that the zero written into body[0] after the start was not sent.
        Assert.Equal(["POST", "application/json", "signed", "7B22C3A900FF7D"], (string[])request.Parsed!);
    }

    [Fact]
    public void A_post_answered_with_an_error_status_keeps_the_error_body()
    {
        using var host = new TestHost();
        var request = host.Web.Post(server.BaseUrl + "/missing", null, "{}"u8.ToArray(), "application/json", new WebBodyRules { MaxBytes = 1000 });
        Pump(host, request);

        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Equal("not here", request.Text);
    }

    [Fact]
    public void A_parse_that_throws_or_a_failed_request_gives_no_parsed_value()
    {
        using var host = new TestHost();
        int parses = 0;
        var rules = new WebBodyRules { MaxBytes = 1000, Parse = text => { parses++; throw new FormatException("not a greeting"); } };
        // Both requests share one rules object and one counter. The first reaches Parse and fails
        // there, the second must be turned down for its status before that, so the count ends at
        // 1.
        var thrown = host.Web.Get(server.BaseUrl + "/hello", null, rules);
        var missing = host.Web.Get(server.BaseUrl + "/missing", null, rules);
        Pump(host, thrown);
        // Frames stepped for the first request may have completed this one too; Pump then returns
        // at once.
        Pump(host, missing);

        Assert.Equal(WebResult.DataProcessingError, thrown.Result);
        Assert.Equal("The answer could not be read: not a greeting", thrown.Error);
        Assert.Null(thrown.Parsed);
        Assert.Equal(WebResult.ProtocolError, missing.Result);
        Assert.Null(missing.Parsed);
        Assert.Equal(1, parses); // an error status is never parsed
    }

    /// <summary>
    /// The lambda only builds the rules, so a bad limit is rejected there, before any request
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void A_body_limit_must_be_positive(long limit) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebBodyRules { MaxBytes = limit });

    [Fact]
    public void A_request_slower_than_the_timeout_fails_as_a_timeout()
    {
        using var host = new TestHost();
        // Set before Get so that it applies to this request. The /slow route has to take longer
        // than these 200 ms for the failure to appear.
        host.Web.Timeout = TimeSpan.FromMilliseconds(200);
        var request = host.Web.Get(server.BaseUrl + "/slow");
        Pump(host, request);
        // A timeout shares its result value with a refused connection; only the error text tells
        // them apart.
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Abort_and_host_disposal_cancel_running_requests()
    {
        using var host = new TestHost();
        var aborted = host.Web.Get(server.BaseUrl + "/slow");
        aborted.Abort();
        // An aborted request is still pumped to its end, and arrives as a connection error whose
        // text says it was aborted.
        Pump(host, aborted);
        Assert.Equal(WebResult.ConnectionError, aborted.Result);
        Assert.Contains("aborted", aborted.Error, StringComparison.OrdinalIgnoreCase);

        // This host is disposed by hand, because the test has to read Running after the disposal.
        var other = new TestHost();
        other.Web.Get(server.BaseUrl + "/slow");
        // The request counts as running as soon as Get returns, with no frame stepped. Without
        // this check the zero below could mean that nothing had ever started.
        Assert.Equal(1, other.Web.Running);
        other.Dispose();
        // Cancellation reaches the worker a little later than Dispose returns, so the count is
        // polled for up to 3 seconds.
        var watch = Stopwatch.StartNew();
        while (other.Web.Running > 0 && watch.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(5);
        Assert.Equal(0, other.Web.Running); // cancelled, not left waiting for the slow server
    }

    /// <summary>
    /// Yielding the request itself suspends the routine until the request is done, so the second
    /// entry can read the final result.
    /// </summary>
    private static IEnumerator WaitFor(WebRequest request, List<string> seen)
    {
        seen.Add("start");
        yield return request;
        seen.Add("done: " + request.Result);
    }

    [Fact]
    public void A_routine_can_wait_for_a_request()
    {
        using var host = new TestHost();
        var seen = new List<string>();
        var request = host.Web.Get(server.BaseUrl + "/hello");
        host.Routines.Start(null, WaitFor(request, seen));
        Pump(host, request);
        host.Tick(); // routines resume after the request completes at the frame's start
        // Exactly these two entries: the routine ran once, and it did not resume while the result
        // was still InProgress.
        Assert.Equal(["start", "done: Success"], seen);
    }

    /// <summary>
    /// A space becomes a plus, so a real plus must become %2B to stay distinct. Other reserved or
    /// non-ASCII characters are written as one %XX per UTF-8 byte: é gives C3 A9, and the emoji,
    /// two chars in a C# string, gives four bytes as one code point.
    /// </summary>
    [Theory]
    [InlineData("AZaz09-_.~", "AZaz09-_.~")]
    [InlineData("a b", "a+b")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("a&b=c/d?e#f", "a%26b%3Dc%2Fd%3Fe%23f")]
    [InlineData("é", "%C3%A9")]
    [InlineData("€ 5", "%E2%82%AC+5")]
    [InlineData("😀", "%F0%9F%98%80")]
    [InlineData("", "")]
    public void UrlEncode_keeps_unreserved_characters_and_writes_spaces_as_plus(string value, string expected)
    {
        Assert.Equal(expected, WebService.UrlEncode(value));
        // The way back is checked with the same pairs, so a plus must decode to a space and %2B to
        // a plus.
        Assert.Equal(value, WebService.UrlDecode(expected));
    }
}

using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// HTTP for the game: requests run with one shared <see cref="HttpClient"/> on background tasks and
/// complete through <see cref="MainThreadQueue.Post"/>, so results and callbacks arrive on the main
/// loop in a later frame. Disposing (with the host) cancels everything still running.
/// </summary>
public sealed class WebService : IDisposable
{
    private readonly MainThreadQueue mainThread;
    private readonly string userAgent;
    private readonly HttpMessageHandler? handler;
    private HttpClient? client;
    private readonly CancellationTokenSource lifetime = new();
    private readonly LoopbackProbe probe;
    private TimeSpan timeout = TimeSpan.FromSeconds(30);
    private int running;
    private bool disposed;

    internal WebService(MainThreadQueue mainThread, string userAgent, HttpMessageHandler? handler = null)
    {
        this.mainThread = mainThread;
        this.userAgent = userAgent;
        this.handler = handler;
        probe = new LoopbackProbe(handsOver: handler is null);
    }

    // Made on the first request, so hosts that never go online don't build a connection pool.
    private HttpClient Client => client ??= CreateClient();

    private HttpClient CreateClient()
    {
        var c = new HttpClient(handler ?? new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, ConnectCallback = probe.ConnectAsync }, disposeHandler: true)
        {
            // Each request has its own timeout (see Timeout); the client's own would hide the cause.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        if (ProductInfoHeaderValue.TryParse(userAgent, out var ua)) c.DefaultRequestHeaders.UserAgent.Add(ua);
        return c;
    }

    /// <summary>Longest a request may take from start to the last byte (30 s by default).</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set => timeout = value > TimeSpan.Zero ? value : timeout;
    }

    /// <summary>Requests whose result has not yet been queued for the main loop.</summary>
    public int Running => Volatile.Read(ref running);

    /// <summary>Starts a GET of <paramref name="url"/>; the body arrives as <see cref="WebRequest.Text"/> and <see cref="WebRequest.Data"/>.</summary>
    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) => Start(url, headers, filePath: null, body: null);

    /// <summary>
    /// Starts a GET whose body may be at most <see cref="WebBodyRules.MaxBytes"/> long (more fails it,
    /// and the rest is not downloaded) and is parsed on the worker by <see cref="WebBodyRules.Parse"/>.
    /// </summary>
    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers, WebBodyRules body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Start(url, headers, filePath: null, body);
    }

    /// <summary>
    /// Starts a POST of <paramref name="body"/> (sent as given, byte for byte, with
    /// <paramref name="contentType"/>); the answer is taken by <paramref name="answer"/> like a GET's.
    /// </summary>
    public WebRequest Post(string url, IReadOnlyDictionary<string, string>? headers, byte[] body, string contentType, WebBodyRules answer)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        ArgumentNullException.ThrowIfNull(answer);
        return Start(url, headers, filePath: null, answer, new PostBody(body.ToArray(), contentType));
    }

    /// <summary>Starts a GET that streams the body into <paramref name="filePath"/>; the file appears only complete.</summary>
    public WebRequest Download(string url, string filePath, IReadOnlyDictionary<string, string>? headers = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return Start(url, headers, Path.GetFullPath(filePath), body: null);
    }

    /// <summary>
    /// A <see cref="Download(string, string, IReadOnlyDictionary{string, string}?)"/> of at most
    /// <see cref="WebBodyRules.MaxBytes"/>: a longer Content-Length fails it before the body is
    /// read, a longer body stops it there; either way no file is written.
    /// </summary>
    public WebRequest Download(string url, string filePath, IReadOnlyDictionary<string, string>? headers, WebBodyRules limit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(limit);
        return Start(url, headers, Path.GetFullPath(filePath), limit);
    }

    /// <summary>
    /// Escapes a value for a query string the way engines' URL-escape functions do (form encoding):
    /// RFC 3986 unreserved characters (A–Z a–z 0–9 - _ . ~) stay, a space becomes '+', every other
    /// character becomes its UTF-8 bytes as %XX with upper-case hex.
    /// </summary>
    public static string UrlEncode(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var sb = new StringBuilder(value.Length * 3 / 2);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '~') { sb.Append(c); continue; }
            if (c == ' ') { sb.Append('+'); continue; }
            // A lone surrogate cannot be encoded; it becomes U+FFFD like any UTF-8 encoder does.
            var rune = Rune.TryGetRuneAt(value, i, out var r) ? r : Rune.ReplacementChar;
            if (rune.Utf16SequenceLength == 2) i++;
            int n = rune.EncodeToUtf8(utf8);
            for (int b = 0; b < n; b++) sb.Append('%').Append(utf8[b].ToString("X2"));
        }
        return sb.ToString();
    }

    /// <summary>Undoes <see cref="UrlEncode"/> ('+' and %20 both give a space).</summary>
    public static string UrlDecode(string value) => WebUtility.UrlDecode(value);

    private WebRequest Start(string url, IReadOnlyDictionary<string, string>? headers, string? filePath, WebBodyRules? body, PostBody? post = null)
    {
        if (disposed)
        {
            var refused = new WebRequest(url, filePath, new CancellationTokenSource());
            refused.Complete(WebOutcome.Failed(WebResult.ConnectionError, "The web service has shut down."));
            return refused;
        }
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token);
        var request = new WebRequest(url, filePath, cancel);
        Interlocked.Increment(ref running);
        var token = cancel.Token;
        var limit = timeout;
        var http = Client;
        _ = Task.Run(async () =>
        {
            WebOutcome outcome;
            try { outcome = await RunAsync(http, probe, url, headers, filePath, body, post, limit, token).ConfigureAwait(false); }
            catch (Exception e) { outcome = WebOutcome.Failed(WebResult.DataProcessingError, e.Message); }
            mainThread.Post(() => request.Complete(outcome));
            Interlocked.Decrement(ref running); // after posting: "none running" means every result is queued
        });
        return request;
    }

    private static async Task<WebOutcome> RunAsync(HttpClient client, LoopbackProbe probe, string url, IReadOnlyDictionary<string, string>? headers, string? filePath, WebBodyRules? rules, PostBody? post, TimeSpan limit, CancellationToken abort)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebOutcome.Failed(WebResult.ConnectionError, $"Malformed address '{url}': only absolute http and https addresses can be requested.");

        using var message = new HttpRequestMessage(post is null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (post is not null)
        {
            message.Content = new ByteArrayContent(post.Bytes);
            if (!message.Content.Headers.TryAddWithoutValidation("Content-Type", post.ContentType))
                return WebOutcome.Failed(WebResult.ConnectionError, $"Content type '{post.ContentType}' can't be sent.");
        }
        foreach (var (name, value) in headers ?? WebOutcome.NoHeaders)
            if (!message.Headers.TryAddWithoutValidation(name, value))
                return WebOutcome.Failed(WebResult.ConnectionError, $"Header '{name}' can't be sent with a {message.Method} request.");

        using var timer = new CancellationTokenSource(limit);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token);
        var token = both.Token;
        HttpResponseMessage response;
        try
        {
            if (await probe.StillRefusedAsync(uri, token).ConfigureAwait(false))
                return WebOutcome.Failed(WebResult.ConnectionError, RefusedMessage);
            response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return Cancelled(abort, limit);
        }
        catch (HttpRequestException e)
        {
            if (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused }) probe.Refused(uri);
            return WebOutcome.Failed(WebResult.ConnectionError, Describe(e));
        }
        finally
        {
            probe.Release(uri);
        }

        using (response)
        {
            int code = (int)response.StatusCode;
            var responseHeaders = CollectHeaders(response);
            try
            {
                if (!response.IsSuccessStatusCode)
                {
                    // The error body often says why (an API's message); keep it as text, as much of it as the rules take.
                    var errorBody = rules is null
                        ? await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false)
                        : (await BoundedBody.ReadAsync(response.Content, rules.MaxBytes, token).ConfigureAwait(false)).Bytes;
                    return new WebOutcome(WebResult.ProtocolError, code, Decode(errorBody, response), errorBody,
                        $"HTTP/{response.Version} {code} {response.ReasonPhrase}", responseHeaders);
                }
                if (filePath is not null)
                {
                    long max = rules?.MaxBytes ?? long.MaxValue;
                    if (response.Content.Headers.ContentLength is long declared && declared > max)
                        return WebOutcome.Failed(WebResult.DataProcessingError,
                            string.Create(CultureInfo.InvariantCulture, $"The file is {declared} bytes, more than the {max} this download takes; it was not downloaded."), code);
                    await AtomicFile.WriteAsync(filePath, async (file, ct) =>
                    {
                        await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
                        await CopyAtMostAsync(body, file, max, ct).ConfigureAwait(false);
                    }, token).ConfigureAwait(false);
                    return new WebOutcome(WebResult.Success, code, "", [], null, responseHeaders);
                }
                if (rules is null)
                {
                    var data = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                    return new WebOutcome(WebResult.Success, code, Decode(data, response), data, null, responseHeaders);
                }
                return await ReadWithRulesAsync(response, rules, code, responseHeaders, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return Cancelled(abort, limit) with { ResponseCode = code };
            }
            catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
            {
                return WebOutcome.Failed(WebResult.DataProcessingError, e.Message, code);
            }
        }
    }

    // The whole body into the file, or an IOException (the temporary file is then removed) once it passes max.
    private static async Task CopyAtMostAsync(Stream body, Stream file, long max, CancellationToken token)
    {
        var buffer = new byte[81920];
        long total = 0;
        int n;
        while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > max) throw new IOException(string.Create(CultureInfo.InvariantCulture, $"The file is more than {max} bytes; the download stopped there."));
            await file.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
        }
    }

    private static async Task<WebOutcome> ReadWithRulesAsync(HttpResponseMessage response, WebBodyRules rules, int code, IReadOnlyDictionary<string, string> responseHeaders, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is long declared && declared > rules.MaxBytes)
            return WebOutcome.Failed(WebResult.DataProcessingError,
                string.Create(CultureInfo.InvariantCulture, $"The answer is {declared} bytes, more than the {rules.MaxBytes} this request takes; it was not read."), code);
        var (data, complete) = await BoundedBody.ReadAsync(response.Content, rules.MaxBytes, token).ConfigureAwait(false);
        if (!complete)
            return WebOutcome.Failed(WebResult.DataProcessingError,
                string.Create(CultureInfo.InvariantCulture, $"The answer is more than {rules.MaxBytes} bytes; reading stopped there."), code);
        string text = Decode(data, response);
        object? parsed = null;
        if (rules.Parse is { } parse)
        {
            try { parsed = parse(text); }
            catch (Exception e) { return WebOutcome.Failed(WebResult.DataProcessingError, "The answer could not be read: " + e.Message, code); }
        }
        return new WebOutcome(WebResult.Success, code, text, data, null, responseHeaders) { Parsed = parsed };
    }

    private static WebOutcome Cancelled(CancellationToken abort, TimeSpan limit) =>
        WebOutcome.Failed(WebResult.ConnectionError, abort.IsCancellationRequested ? "Request aborted" : $"Request timeout (after {limit.TotalSeconds:0.###} s)");

    private const string RefusedMessage = "Cannot connect to destination host (connection refused)";

    private static string Describe(HttpRequestException e) => e.InnerException switch
    {
        SocketException { SocketErrorCode: SocketError.ConnectionRefused } => RefusedMessage,
        SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData } => "Cannot resolve destination host",
        _ => e.Message,
    };

    private static string Decode(byte[] data, HttpResponseMessage response)
    {
        var encoding = Encoding.UTF8;
        string? charset = response.Content.Headers.ContentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset); }
            catch (ArgumentException) { /* unknown charset: read as UTF-8 */ }
        }
        return encoding.GetString(data);
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) result[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) result[h.Key] = string.Join(", ", h.Value);
        return result;
    }

    // The bytes are the caller's copy, taken when the request starts, so a later change cannot alter what is sent.
    private sealed record PostBody(byte[] Bytes, string ContentType);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lifetime.Cancel();
        client?.Dispose();
    }
}

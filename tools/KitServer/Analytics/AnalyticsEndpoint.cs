using Microsoft.Data.Sqlite;

namespace KitServer.Analytics;

/// <summary>
/// POST /analytics/events: a signed batch of a game's events ("X-Game-Key" and "Authorization",
/// see <see cref="BatchSignatureCheck"/>). 413 for a body over the limit; 401 for an unknown game
/// key or a missing or wrong signature, one answer for all three; 400 for a body that is not a
/// batch of complete events; 200 with {"accepted", "duplicates"} once the batch is stored. The
/// body is checked before it is read as JSON. One log line per request, never the signature.
/// </summary>
public static class AnalyticsEndpoint
{
    public const string Path = "/analytics/events";
    public const string NotAuthorized = "Unknown game key or signature mismatch.";

    public static async Task<IResult> HandleAsync(HttpContext http, AnalyticsKeys keys, EventStore store, CollectorLimits limits, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("KitServer.Analytics");
        string gameKey = http.Request.Headers[BatchSignatureCheck.GameKeyHeader].ToString();
        var (status, result, note) = await AnswerAsync(http, keys, store, limits, log, gameKey);
        log.LogInformation("POST {Path} game_key={GameKey} -> {Status}{Note}", Path, Printable(gameKey), status, note);
        return result;
    }

    private static async Task<(int, IResult, string)> AnswerAsync(HttpContext http, AnalyticsKeys keys, EventStore store, CollectorLimits limits, ILogger log, string gameKey)
    {
        if (http.Request.ContentLength is long declared && declared > limits.MaxBodyBytes)
            return Fail(StatusCodes.Status413PayloadTooLarge, $"A batch may be at most {limits.MaxBodyBytes} bytes.");
        byte[]? body = await ReadAtMostAsync(http.Request.Body, limits.MaxBodyBytes, http.RequestAborted);
        if (body is null)
            return Fail(StatusCodes.Status413PayloadTooLarge, $"A batch may be at most {limits.MaxBodyBytes} bytes.");
        try
        {
            string? secret = gameKey.Length == 0 ? null : keys.SecretOf(gameKey);
            if (!BatchSignatureCheck.Matches(http.Request.Headers[BatchSignatureCheck.SignatureHeader].ToString(), body, secret))
                return Fail(StatusCodes.Status401Unauthorized, NotAuthorized);
        }
        catch (DataFolderException e)
        {
            log.LogError("Data folder: {Problem}", e.Message);
            return Fail(StatusCodes.Status500InternalServerError, "The server's data folder is damaged; its log says how.");
        }

        var events = BatchReader.Read(body, limits.MaxEventsPerBatch, out string problem);
        if (events is null) return Fail(StatusCodes.Status400BadRequest, problem);
        try
        {
            var (accepted, duplicates) = store.Store(gameKey, events);
            return (StatusCodes.Status200OK, Results.Json(new CollectorAnswer(accepted, duplicates)),
                $" events={events.Count} accepted={accepted} duplicates={duplicates}");
        }
        catch (SqliteException e)
        {
            log.LogError("Event store {File}: {Problem}", store.FilePath, e.Message);
            return Fail(StatusCodes.Status500InternalServerError, "The event store cannot take the batch; the server's log says why.");
        }
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/> (reading stops there).</summary>
    private static async Task<byte[]?> ReadAtMostAsync(Stream body, long limit, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16_384];
        while (true)
        {
            int n = await body.ReadAsync(buffer, cancel);
            if (n == 0) return kept.ToArray();
            if (kept.Length + n > limit) return null;
            kept.Write(buffer, 0, n);
        }
    }

    private static (int, IResult, string) Fail(int status, string detail) =>
        (status, Results.Json(new ErrorResponse(detail), statusCode: status), "");

    // Header values are the caller's text: keep them on one log line.
    private static string Printable(string value)
    {
        if (value.Length > 64) value = value[..64] + "…";
        return string.Concat(value.Select(c => char.IsControl(c) ? '?' : c));
    }
}

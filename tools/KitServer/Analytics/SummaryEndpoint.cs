using Microsoft.Data.Sqlite;

namespace KitServer.Analytics;

/// <summary>
/// GET /analytics/summary[?game_key=KEY]: the collected events counted per game, day, category and
/// name, as JSON {"total": n, "counts": [{"gameKey", "day", "category", "name", "count"}]}.
/// </summary>
public static class SummaryEndpoint
{
    public const string Path = "/analytics/summary";

    public static IResult Handle(HttpContext http, EventStore store, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("KitServer.Analytics");
        string? gameKey = http.Request.Query["game_key"].ToString() is { Length: > 0 } k ? k : null;
        try
        {
            var rows = store.Summary(gameKey);
            log.LogInformation("GET {Path} -> 200 rows={Rows}", Path, rows.Count);
            return Results.Json(new Summary(rows.Sum(r => r.Count), rows));
        }
        catch (SqliteException e)
        {
            log.LogError("Event store {File}: {Problem}", store.FilePath, e.Message);
            return Results.Json(new ErrorResponse("The event store cannot be read; the server's log says why."), statusCode: StatusCodes.Status500InternalServerError);
        }
    }

    private sealed record Summary(long Total, IReadOnlyList<SummaryRow> Counts);
}

using System.Globalization;

namespace KitServer.Ads;

/// <summary>
/// GET /ads/decide?network=&amp;format=&amp;unit=[&amp;npa=1]: one ad decision of a network for a format, after the
/// latency the data folder gives it; filled at its fill rate with one of the format's creatives
/// (addresses under /files of this server), otherwise no fill with a code and a reason.
/// With npa=1 the answer says it is not personalised. 400 for an unknown network or format, 503 when the table is missing or damaged.
/// </summary>
public static class AdsEndpoint
{
    public const string Path = "/ads/decide";
    public const int NoFillCode = 9;
    /// <summary>Longest latency served, whatever the table says.</summary>
    public const int MaxLatencyMs = 30_000;

    public static async Task<IResult> HandleAsync(HttpContext http, ProjectStore store, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("KitServer.Ads");
        var query = http.Request.Query;
        string network = query["network"].ToString(), format = query["format"].ToString();
        // npa=1: the player gave no consent to personalised ads, so the choice uses no profile.
        bool nonPersonalised = query["npa"].ToString() == "1";
        var (table, problem) = await AdNetworkTable.ReadAsync(store.Root, http.RequestAborted);
        if (table is null)
        {
            log.LogError("Ads: {Problem}", problem);
            return Results.Json(new ErrorResponse("The ad network table cannot be read."), statusCode: StatusCodes.Status503ServiceUnavailable);
        }
        if (!table.Networks.TryGetValue(network, out var formats) || !formats.TryGetValue(format, out var serving))
        {
            log.LogInformation("GET {Path} network={Network} format={Format} -> 400", Path, Printable(network), Printable(format));
            return Results.Json(new ErrorResponse("Unknown network or format."), statusCode: StatusCodes.Status400BadRequest);
        }
        await Task.Delay(Math.Clamp(serving.LatencyMs, 0, MaxLatencyMs), http.RequestAborted);
        var creatives = table.Creatives.GetValueOrDefault(format) ?? [];
        bool fill = creatives.Count > 0 && Random.Shared.NextDouble() < serving.FillRate;
        log.LogInformation("GET {Path} network={Network} format={Format}{Npa} -> {Answer}", Path, network, format,
            nonPersonalised ? " (non-personalised)" : "", fill ? "fill" : "no fill");
        if (!fill) return Results.Json(new AdAnswer(false, NoFillCode, "No fill", network, format, 0, table.Country, null, null, null, null));
        var c = creatives[Random.Shared.Next(creatives.Count)];
        string server = $"{http.Request.Scheme}://{http.Request.Host}{ProjectStore.FilesPath}/";
        return Results.Json(new AdAnswer(true, 0, "", network, format, serving.Ecpm, table.Country,
            c.Image is { Length: > 0 } image ? server + image.TrimStart('/') : null,
            c.Video is { Length: > 0 } video ? server + video.TrimStart('/') : null,
            c.ClickUrl, c.Headline, !nonPersonalised));
    }

    private static string Printable(string text) =>
        text.Length > 40 || text.Any(char.IsControl) ? "(unprintable)" : text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The answer's JSON: a filled ad's creative addresses and facts, or the no-fill code and reason.</summary>
public sealed record AdAnswer(bool Fill, int Code, string Reason, string Network, string Format, double Ecpm, string Country,
    string? Image, string? Video, string? ClickUrl, string? Headline, bool Personalised = true);

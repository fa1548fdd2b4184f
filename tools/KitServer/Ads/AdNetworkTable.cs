using System.Text.Json;

namespace KitServer.Ads;

/// <summary>
/// The data folder's ads/networks.json, read afresh on every request so edits apply at once:
/// per network and format a fill rate (0 to 1), a latency and an eCPM, the creatives per
/// format (an image or video under files/, a click address, a headline) and the country.
/// </summary>
public sealed record AdNetworkTable(
    Dictionary<string, Dictionary<string, AdNetworkFormat>> Networks,
    Dictionary<string, List<AdCreativeEntry>> Creatives,
    string Country)
{
    public const string FileName = "networks.json";
    public const string FolderName = "ads";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The table, or null with the reason when the file is missing or damaged.</summary>
    public static async Task<(AdNetworkTable? Table, string? Problem)> ReadAsync(string dataFolder, CancellationToken token)
    {
        string path = Path.Combine(dataFolder, FolderName, FileName);
        if (!File.Exists(path)) return (null, $"no {FolderName}/{FileName} in the data folder");
        try
        {
            await using var file = File.OpenRead(path);
            var table = await JsonSerializer.DeserializeAsync<AdNetworkTable>(file, Json, token);
            return table is { Networks: not null, Creatives: not null } ? (table with { Country = table.Country ?? "ZZ" }, null) : (null, $"{FolderName}/{FileName} holds no networks or creatives");
        }
        catch (JsonException e)
        {
            return (null, $"{FolderName}/{FileName} is not valid: {e.Message}");
        }
    }
}

/// <summary>How one network serves one format.</summary>
public sealed record AdNetworkFormat(double FillRate, int LatencyMs, double Ecpm);

/// <summary>One creative: <see cref="Image"/> or <see cref="Video"/> is a path under the files folder.</summary>
public sealed record AdCreativeEntry(string? Image, string? Video, string ClickUrl, string Headline);

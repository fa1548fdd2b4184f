using System.Text.Json;

namespace KitServer.Analytics;

/// <summary>
/// The games the collector takes events from: "analytics/keys.json" in the data folder maps each
/// game key to a name and its secret key ({"key": {"Name": "...", "SecretKey": "..."}}). Read
/// afresh on every request, so edits apply at once. Secrets are never logged or sent back.
/// </summary>
public sealed class AnalyticsKeys(string dataFolder)
{
    public const string FolderName = "analytics";
    public const string FileName = "keys.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string FilePath { get; } = Path.Combine(dataFolder, FolderName, FileName);

    public bool Exists => File.Exists(FilePath);

    /// <summary>The secret key of <paramref name="gameKey"/>; null when the game is unknown or has none.</summary>
    /// <exception cref="DataFolderException">The file exists but cannot be read.</exception>
    public string? SecretOf(string gameKey)
    {
        if (!Exists) return null;
        Dictionary<string, GameEntry?>? games;
        try
        {
            games = JsonSerializer.Deserialize<Dictionary<string, GameEntry?>>(File.ReadAllText(FilePath), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new DataFolderException($"{FolderName}/{FileName} cannot be read: {e.Message}");
        }
        return games is not null && games.TryGetValue(gameKey, out var entry) && entry?.SecretKey is { Length: > 0 } secret ? secret : null;
    }

    private sealed class GameEntry
    {
        public string? Name { get; set; }
        public string? SecretKey { get; set; }
    }
}

using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Game.Tests.KitServer;

/// <summary>Raw HTTP calls to the collector endpoints of a running kit server, for the tests.</summary>
public static class CollectorCalls
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public static string Sign(byte[] body, string secret) => Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body));

    /// <summary>Posts <paramref name="body"/> with the given headers (null leaves one out); gives the status and the answer's text.</summary>
    public static async Task<(HttpStatusCode Status, string Text)> PostAsync(string baseUrl, byte[] body, string? gameKey, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "/analytics/events") { Content = new ByteArrayContent(body) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
        if (gameKey is not null) request.Headers.TryAddWithoutValidation("X-Game-Key", gameKey);
        if (signature is not null) request.Headers.TryAddWithoutValidation("Authorization", signature);
        using var response = await Http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A batch signed properly with <paramref name="secret"/>.</summary>
    public static Task<(HttpStatusCode Status, string Text)> PostSignedAsync(string baseUrl, string body, string gameKey, string secret)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return PostAsync(baseUrl, bytes, gameKey, Sign(bytes, secret));
    }

    /// <summary>The summary's counts as (day, category, name) → count, of one game.</summary>
    public static async Task<Dictionary<(string Day, string Category, string Name), long>> SummaryAsync(string baseUrl, string gameKey)
    {
        string text = await Http.GetStringAsync(baseUrl + "/analytics/summary?game_key=" + Uri.EscapeDataString(gameKey));
        using var doc = JsonDocument.Parse(text);
        var counts = new Dictionary<(string, string, string), long>();
        foreach (var row in doc.RootElement.GetProperty("counts").EnumerateArray())
        {
            Assert.Equal(gameKey, row.GetProperty("gameKey").GetString());
            counts[(row.GetProperty("day").GetString()!, row.GetProperty("category").GetString()!, row.GetProperty("name").GetString()!)] = row.GetProperty("count").GetInt64();
        }
        Assert.Equal(counts.Values.Sum(), doc.RootElement.GetProperty("total").GetInt64());
        return counts;
    }

    /// <summary>The summary's counts per name, all days together.</summary>
    public static async Task<Dictionary<string, long>> CountsByNameAsync(string baseUrl, string gameKey) =>
        (await SummaryAsync(baseUrl, gameKey)).GroupBy(p => p.Key.Name).ToDictionary(g => g.Key, g => g.Sum(p => p.Value));

    /// <summary>One design event of the form the game sends.</summary>
    public static string DesignEvent(string id, string name, string time = "2026-12-25T10:00:00.000Z") =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["id"] = id, ["category"] = "design", ["session_id"] = "session-1", ["time"] = time,
            ["build"] = "1.0", ["platform"] = "Google", ["event_name"] = name,
        });

    public static string Batch(params string[] events) => "{\"events\":[" + string.Join(",", events) + "]}";
}

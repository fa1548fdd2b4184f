using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// Reads a settings file's JSON for the game's settings resources: the value, or why it cannot be
/// used, in the words their log lines share ("is invalid (...)").
/// </summary>
public static class SettingsJson
{
    public static T? Read<T>(string text, JsonSerializerOptions options, out string? problem) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, options);
            problem = value is null ? "is invalid (it holds null)" : null;
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            problem = $"is invalid ({e.Message})";
            return null;
        }
    }
}

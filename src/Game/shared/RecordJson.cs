using System.Text.Json;
using System.Text.Json.Serialization;

namespace TolvanGames.Shared;

/// <summary>
/// The JSON reader and writer of the kits' plain records: public fields, keys matched without
/// regard to letter case, unknown keys ignored, missing keys left at their defaults.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };
    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    /// <summary>
    /// The reader of the kits' edited settings files: as for records, and comments, trailing
    /// commas and enumeration members by name, as people write them by hand.
    /// </summary>
    public static JsonSerializerOptions SettingsFile { get; } = new(Compact)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The record in <paramref name="json"/>; null, with the reason, when the text is not such a record.</summary>
    public static T? Read<T>(string? json, out string? error) where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Compact);
            error = value is null ? "the text holds null" : null;
            return value;
        }
        catch (JsonException e)
        {
            // The message names the path and position, never the text itself.
            error = e.Message;
            return null;
        }
    }

    public static string Write<T>(T value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, prettyPrint ? Indented : Compact);
}

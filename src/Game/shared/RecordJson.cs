using System.Buffers;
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

    [ThreadStatic] private static ArrayBufferWriter<byte>? utf8Buffer;
    [ThreadStatic] private static Utf8JsonWriter? utf8Writer, utf8IndentedWriter;

    /// <summary>
    /// The bytes of <see cref="Write"/>'s text in UTF-8, in a buffer of this thread that the next
    /// call reuses: a file written often (the finance history, every day) allocates no text.
    /// </summary>
    public static ReadOnlySpan<byte> WriteUtf8<T>(T value, bool prettyPrint = false)
    {
        var buffer = utf8Buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        var options = prettyPrint ? Indented : Compact;
        ref var writer = ref prettyPrint ? ref utf8IndentedWriter : ref utf8Writer;
        if (writer is null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = options.WriteIndented, Encoder = options.Encoder });
        else writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, options);
        writer.Flush();
        return buffer.WrittenSpan;
    }
}

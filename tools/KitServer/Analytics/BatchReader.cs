/*
 * Turns the raw bytes of a batch into CollectedEvent records. Read parses the body, checks the
 * event count, then hands each element to ReadEvent, which reads the shared fields and lets the
 * category choose how the colon-joined name is built. One string, passed by reference as why,
 * carries the problem through the helpers; while it is empty, nothing is wrong so far. Helpers may
 * return a value even after setting why, so callers test why before using results. The first bad
 * event ends the work and discards those already read.
 */
using System.Globalization;
using System.Text.Json;

namespace KitServer.Analytics;

/// <summary>
/// Reads and checks a batch body {"events": [...]}: every event must be an object of one of the
/// four categories with its fields, or the whole batch is refused with the reason, so the store
/// only ever holds complete events.
/// </summary>
public static class BatchReader
{
    public const int MaxIdLength = 64;
    public const int MaxFieldLength = 256;

    private static readonly string[] Statuses = ["Start", "Complete", "Fail"];
    private static readonly string[] Flows = ["Source", "Sink"];
    private static readonly string[] AdActions = ["Clicked", "Show", "FailedShow", "RewardReceived"];

    /// <summary>The events, or null and <paramref name="problem"/> saying what is wrong.</summary>
    public static IReadOnlyList<CollectedEvent>? Read(ReadOnlyMemory<byte> body, int maxEvents, out string problem)
    {
        problem = "";
        JsonDocument doc;
        // The root object, the array and the event take three of the eight levels, so an event may
        // nest five more; deeper input throws and is reported as not JSON.
        try { doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e)
        {
            problem = "The body is not JSON: " + e.Message;
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "The body must be an object with an \"events\" array.";
                return null;
            }
            int count = list.GetArrayLength();
            // Checked before the list is allocated with this capacity and before any event is
            // read.
            if (count == 0 || count > maxEvents)
            {
                problem = $"A batch holds 1 to {maxEvents} events; this one holds {count}.";
                return null;
            }
            var events = new List<CollectedEvent>(count);
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var e = ReadEvent(element, out string why);
                if (e is null)
                {
                    // The index counts from zero: a problem in the second event reads "Event 1:
                    // ...".
                    problem = $"Event {index}: {why}";
                    return null;
                }
                events.Add(e);
                index++;
            }
            return events;
        }
    }

    private static CollectedEvent? ReadEvent(JsonElement e, out string why)
    {
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object."; return null; }
        string? id = Text(e, "id", MaxIdLength, ref why, required: true);
        string? category = Text(e, "category", MaxFieldLength, ref why, required: true);
        string? session = Text(e, "session_id", MaxFieldLength, ref why, required: true);
        string? time = Text(e, "time", MaxFieldLength, ref why, required: true);
        string? build = Text(e, "build", MaxFieldLength, ref why, required: false) ?? "";
        string? platform = Text(e, "platform", MaxFieldLength, ref why, required: false) ?? "";
        // Past this point the four required values are non-null, because Text leaves why set
        // whenever it returns null for one; the null-forgiving marks below rely on that.
        if (why.Length > 0) return null;
        // A time without an offset is taken as UTC; one with an offset is converted below, so
        // 2024-05-01T01:30:00+03:00 is counted on day 2024-04-30.
        if (!DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
        {
            why = "\"time\" is not a date and time.";
            return null;
        }
        string? name = category switch
        {
            "design" => Text(e, "event_name", MaxFieldLength, ref why, required: true),
            "progression" => ProgressionName(e, ref why),
            "resource" => ResourceName(e, ref why),
            "ads" => AdName(e, ref why),
            _ => Fail(ref why, "\"category\" must be design, progression, resource or ads."),
        };
        if (name is null || why.Length > 0) return null;
        // GetRawText returns a string of its own, so the event stays usable after Read disposes
        // the document.
        return new CollectedEvent(id!, category!, name, when.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            when.UtcDateTime.ToString("O", CultureInfo.InvariantCulture), session!, build, platform, e.GetRawText());
    }

    /// <summary>
    /// Gives "Start:World1", or "Start:World1:Level2" when progression02 is present. The score is
    /// checked but left out of the name, so attempts with different scores are counted together.
    /// </summary>
    private static string? ProgressionName(JsonElement e, ref string why)
    {
        string? status = OneOf(e, "status", Statuses, ref why);
        string? first = Text(e, "progression01", MaxFieldLength, ref why, required: true);
        string? second = Text(e, "progression02", MaxFieldLength, ref why, required: false);
        if (e.TryGetProperty("score", out var score) && (score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out _))) why = "\"score\" must be a whole number.";
        if (why.Length > 0) return null;
        return second is null ? $"{status}:{first}" : $"{status}:{first}:{second}";
    }

    /// <summary>
    /// Gives a name such as "Sink:Gold:Shop:Sword". The amount must be present but stays only in
    /// the event's JSON.
    /// </summary>
    private static string? ResourceName(JsonElement e, ref string why)
    {
        string? flow = OneOf(e, "flow", Flows, ref why);
        string? currency = Text(e, "currency", MaxFieldLength, ref why, required: true);
        string? type = Text(e, "item_type", MaxFieldLength, ref why, required: true);
        string? item = Text(e, "item_id", MaxFieldLength, ref why, required: true);
        if (!e.TryGetProperty("amount", out var amount) || amount.ValueKind != JsonValueKind.Number) why = "\"amount\" must be a number.";
        return why.Length > 0 ? null : $"{flow}:{currency}:{type}:{item}";
    }

    private static string? AdName(JsonElement e, ref string why)
    {
        string? action = OneOf(e, "action", AdActions, ref why);
        string? type = Text(e, "ad_type", MaxFieldLength, ref why, required: true);
        string? sdk = Text(e, "ad_sdk_name", MaxFieldLength, ref why, required: true);
        string? placement = Text(e, "placement", MaxFieldLength, ref why, required: true);
        return why.Length > 0 ? null : $"{action}:{type}:{sdk}:{placement}";
    }

    /// <summary>
    /// Matching is case-sensitive, so "start" is refused where "Start" is allowed. A refused value
    /// is still returned; why alone tells the caller.
    /// </summary>
    private static string? OneOf(JsonElement e, string key, string[] allowed, ref string why)
    {
        string? value = Text(e, key, MaxFieldLength, ref why, required: true);
        if (value is not null && !allowed.Contains(value, StringComparer.Ordinal) && why.Length == 0)
            why = $"\"{key}\" must be one of {string.Join(", ", allowed)}.";
        return value;
    }

    /// <summary>A string field of at most <paramref name="maxLength"/> characters (required ones non-empty); the first problem wins.</summary>
    private static string? Text(JsonElement e, string key, int maxLength, ref string why, bool required)
    {
        // An explicit null counts as absent: an error for a required field, plain null for an
        // optional one.
        if (!e.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required && why.Length == 0) why = $"\"{key}\" is missing.";
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            if (why.Length == 0) why = $"\"{key}\" must be a string.";
            return null;
        }
        string text = value.GetString()!;
        // An optional field may be an empty string, which is returned as it is and not turned into
        // null.
        if (why.Length == 0 && required && text.Length == 0) why = $"\"{key}\" is empty.";
        if (why.Length == 0 && text.Length > maxLength) why = $"\"{key}\" is longer than {maxLength} characters.";
        return text;
    }

    /// <summary>
    /// Returns null so that it can serve as an arm of the category switch.
    /// </summary>
    private static string? Fail(ref string why, string text)
    {
        if (why.Length == 0) why = text;
        return null;
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Platform;

namespace Game.Ads.Analytics;

/// <summary>
/// One event of the analytics service's model as it waits in the queue and goes to the
/// collector: a compact JSON object on one line. Every event has an id of its own, so the
/// collector counts it once however often it arrives.
/// </summary>
public sealed record AnalyticsEvent(string Id, string Json)
{
    public const string Design = "design";
    public const string Progression = "progression";
    public const string Resource = "resource";
    public const string Ad = "ads";

    /// <summary>Longest text of one field; longer ones are cut, so no event can make a batch the collector refuses.</summary>
    public const int MaxFieldLength = 256;

    /// <summary>What every event carries besides its own fields.</summary>
    public sealed record Context(string SessionId, string Build, string Platform, DateTimeOffset Time);

    public static AnalyticsEvent DesignEvent(Context context, string eventName) =>
        Make(context, Design, w => w.WriteString("event_name", Field(eventName)));

    public static AnalyticsEvent ProgressionEvent(Context context, ProgressionStatus status, string progression01, string? progression02, int? score) =>
        Make(context, Progression, w =>
        {
            w.WriteString("status", status.ToString());
            w.WriteString("progression01", Field(progression01));
            if (progression02 is not null) w.WriteString("progression02", Field(progression02));
            if (score is int s) w.WriteNumber("score", s);
        });

    public static AnalyticsEvent ResourceEvent(Context context, ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Make(context, Resource, w =>
        {
            w.WriteString("flow", flow.ToString());
            w.WriteString("currency", Field(currency));
            // JSON has no NaN or infinity; such an amount says nothing and goes as 0.
            w.WriteNumber("amount", float.IsFinite(amount) ? amount : 0f);
            w.WriteString("item_type", Field(itemType));
            w.WriteString("item_id", Field(itemId));
        });

    public static AnalyticsEvent AdEvent(Context context, AdAction action, AdType adType, string adSdkName, string placement) =>
        Make(context, Ad, w =>
        {
            w.WriteString("action", action.ToString());
            w.WriteString("ad_type", adType.ToString());
            w.WriteString("ad_sdk_name", Field(adSdkName));
            w.WriteString("placement", Field(placement));
        });

    /// <summary>
    /// An event read back from the queue file: a JSON object with a non-empty string "id" and a
    /// known "category"; null for anything else.
    /// </summary>
    public static AnalyticsEvent? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 } idText) return null;
            if (!root.TryGetProperty("category", out var category) || category.GetString() is not (Design or Progression or Resource or Ad)) return null;
            return new AnalyticsEvent(idText, line);
        }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; } // a category that is not a string
    }

    private static AnalyticsEvent Make(Context context, string category, Action<Utf8JsonWriter> fields)
    {
        string id = Guid.NewGuid().ToString("N");
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("id", id);
            w.WriteString("category", category);
            w.WriteString("session_id", context.SessionId);
            w.WriteString("time", context.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("build", Field(context.Build));
            w.WriteString("platform", context.Platform);
            fields(w);
            w.WriteEndObject();
        }
        return new AnalyticsEvent(id, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static string Field(string? text)
    {
        text ??= "";
        if (text.Length <= MaxFieldLength) return text;
        // Never cut a surrogate pair in two.
        int end = char.IsHighSurrogate(text[MaxFieldLength - 1]) ? MaxFieldLength - 1 : MaxFieldLength;
        return text[..end];
    }
}

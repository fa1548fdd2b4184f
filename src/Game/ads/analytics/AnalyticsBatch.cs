using System.Text;

namespace Game.Ads.Analytics;

/// <summary>
/// The events of one request: the body {"events":[...]} is the queued JSON objects themselves,
/// joined, so what is signed and sent is exactly what was queued.
/// </summary>
public sealed class AnalyticsBatch
{
    public const string ContentType = "application/json";

    public AnalyticsBatch(IReadOnlyList<AnalyticsEvent> events)
    {
        Events = events;
        var text = new StringBuilder("{\"events\":[");
        for (int i = 0; i < events.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(events[i].Json);
        }
        Body = Encoding.UTF8.GetBytes(text.Append("]}").ToString());
    }

    public IReadOnlyList<AnalyticsEvent> Events { get; }
    public byte[] Body { get; }
}

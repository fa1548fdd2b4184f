namespace KitServer.Analytics;

/// <summary>
/// One event of a batch, checked: its id (the collector's dedupe key), its category, the name it
/// is counted under in the summary, the UTC day it happened and its other common values; the
/// event's JSON is stored as it came.
/// </summary>
public sealed record CollectedEvent(
    string Id, string Category, string Name, string Day, string Time,
    string SessionId, string Build, string Platform, string Json);

namespace Game.Platform;

/// <summary>A local reminder: shown <see cref="IntervalSeconds"/> after scheduling, again every interval when it repeats.</summary>
public sealed record NotificationRequest(string Identifier, string Title, string Body, double IntervalSeconds, bool Repeats);

namespace KitServer.Analytics;

/// <summary>The acknowledgement of a stored batch: {"accepted": n, "duplicates": m}.</summary>
public sealed record CollectorAnswer(int Accepted, int Duplicates);

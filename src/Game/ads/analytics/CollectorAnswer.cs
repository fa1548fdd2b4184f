using System.Text.Json;

namespace Game.Ads.Analytics;

/// <summary>
/// The collector's acknowledgement of a batch: {"accepted": n, "duplicates": m}. Only an answer
/// of that form lets the client forget the batch; anything else (a proxy's page, a cut body)
/// keeps the events for another try.
/// </summary>
public sealed record CollectorAnswer(int Accepted, int Duplicates)
{
    /// <summary>The answer, or an exception for any other text (read on the web worker).</summary>
    public static CollectorAnswer Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("accepted", out var accepted) || !accepted.TryGetInt32(out int a) || a < 0
            || !root.TryGetProperty("duplicates", out var duplicates) || !duplicates.TryGetInt32(out int d) || d < 0)
            throw new FormatException("it is not an acknowledgement of the form {\"accepted\": n, \"duplicates\": m}");
        return new CollectorAnswer(a, d);
    }
}

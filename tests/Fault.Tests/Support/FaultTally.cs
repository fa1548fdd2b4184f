using System.Collections.Concurrent;
using System.Text;

namespace Fault.Tests.Support;

/// <summary>
/// What a fault run saw: counters, and the findings of each kind with the case that showed
/// them (its seed and input), so a developer can run that case again.
/// </summary>
public sealed class FaultTally
{
    private const int ShownPerKind = 12;

    private readonly ConcurrentDictionary<string, ConcurrentQueue<string>> findings = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> counters = new(StringComparer.Ordinal);

    public void Find(string kind, string detail) => findings.GetOrAdd(kind, _ => new()).Enqueue(detail);

    public void Count(string counter, int by = 1) => counters.AddOrUpdate(counter, by, (_, n) => n + by);

    public int Counted(string counter) => counters.GetValueOrDefault(counter);

    public IReadOnlyList<string> Findings(string kind) =>
        findings.TryGetValue(kind, out var queue) ? queue.ToArray() : [];

    /// <summary>The counters and every kind's count, one line each.</summary>
    public string Summary()
    {
        var s = new StringBuilder();
        foreach (var (name, n) in counters.OrderBy(c => c.Key, StringComparer.Ordinal)) s.Append(name).Append(": ").Append(n).AppendLine();
        foreach (var (kind, queue) in findings.OrderBy(f => f.Key, StringComparer.Ordinal)) s.Append(kind).Append(": ").Append(queue.Count).AppendLine();
        return s.ToString();
    }

    /// <summary>The findings of <paramref name="kind"/> for an assertion message: how many, the first ones, and the summary.</summary>
    public string Explain(string kind)
    {
        var list = Findings(kind);
        var s = new StringBuilder().Append(list.Count).Append(' ').Append(kind).AppendLine(". First ones:");
        foreach (var f in list.Take(ShownPerKind)) s.Append("  - ").AppendLine(f);
        return s.AppendLine("Run totals:").Append(Summary()).ToString();
    }
}

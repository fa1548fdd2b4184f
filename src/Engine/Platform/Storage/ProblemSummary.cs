namespace Engine.Platform;

/// <summary>
/// Problems found while checking a file read from outside, for one log line: the first few are
/// described, the rest counted, so a file of thousands of bad values cannot flood the log.
/// </summary>
public sealed class ProblemSummary
{
    private readonly List<string> described = new();
    private readonly int describedAtMost;
    private int more;

    public ProblemSummary(int describedAtMost = 5) => this.describedAtMost = describedAtMost;

    public bool IsEmpty => described.Count == 0;

    public void Add(string problem)
    {
        if (described.Count < describedAtMost) described.Add(problem);
        else more++;
    }

    /// <summary>The problems joined for a log line, or null when there are none.</summary>
    public string? Summary() =>
        IsEmpty ? null : string.Join("; ", described) + (more > 0 ? $"; and {more} more" : "");
}

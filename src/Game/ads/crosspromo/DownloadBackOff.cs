namespace Game.Ads.CrossPromo;

/// <summary>
/// When a campaign whose video failed to download is tried again: 30 s after the first failure,
/// twice as long after each further one, at most 10 minutes; a success forgets the campaign.
/// Times are real seconds of the caller's clock.
/// </summary>
public sealed class DownloadBackOff
{
    public const double FirstDelay = 30, MaxDelay = 600;

    private readonly Dictionary<int, (double Delay, double DueAt)> waiting = new();

    public int Count => waiting.Count;

    /// <summary>Records a failure of <paramref name="projectId"/> at <paramref name="now"/>; returns the wait before its next try.</summary>
    public double Failed(int projectId, double now)
    {
        double delay = waiting.TryGetValue(projectId, out var last) ? Math.Min(last.Delay * 2, MaxDelay) : FirstDelay;
        waiting[projectId] = (delay, now + delay);
        return delay;
    }

    public void Succeeded(int projectId) => waiting.Remove(projectId);

    /// <summary>Seconds until the campaign may be tried again; 0 when it may now (or never failed).</summary>
    public double WaitLeft(int projectId, double now) =>
        waiting.TryGetValue(projectId, out var entry) ? Math.Max(0, entry.DueAt - now) : 0;

    /// <summary>The campaign whose retry has been due longest, if any is due at <paramref name="now"/>.</summary>
    public int? Due(double now)
    {
        int? best = null;
        double bestAt = double.MaxValue;
        foreach (var (id, entry) in waiting)
        {
            if (entry.DueAt > now || entry.DueAt >= bestAt) continue;
            best = id;
            bestAt = entry.DueAt;
        }
        return best;
    }
}

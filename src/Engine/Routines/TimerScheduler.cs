using Engine.Core;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>A scheduled call; cancel it to stop further runs.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(Component? owner, Action action, double nextAt, float interval)
    {
        Owner = owner;
        Action = action;
        NextAt = nextAt;
        Interval = interval;
    }

    internal Component? Owner { get; }
    internal Action Action { get; }
    internal double NextAt { get; set; }
    /// <summary>Seconds between runs; negative for a single run.</summary>
    internal float Interval { get; }
    public bool IsActive { get; private set; } = true;
    public void Cancel() => IsActive = false;
}

/// <summary>
/// Delayed and repeating calls in game time. A repeating call with no delay runs at once, then
/// every interval; when a long frame spans several intervals, it runs once for each. Timers keep
/// running while their owner's object is inactive and end when the owner is destroyed.
/// </summary>
public sealed class TimerScheduler
{
    private const int MaxCatchUpRuns = 1000;
    private readonly EngineHost host;
    private readonly List<TimerHandle> timers = new();

    internal TimerScheduler(EngineHost host)
    {
        this.host = host;
        host.ComponentRemoved += c => Cancel(c, null);
    }

    public int Count => timers.Count(t => t.IsActive);

    public TimerHandle Schedule(Component? owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        double now = host.Clock.TimeAsDouble;
        var t = new TimerHandle(owner, action, now + Math.Max(0f, delay), interval);
        timers.Add(t);
        if (delay <= 0f && interval >= 0f)
        {
            Run(t);
            t.NextAt = now + (interval < 1e-4f ? 1e-6 : interval);
        }
        return t;
    }

    public void Cancel(Component owner, Action? action)
    {
        foreach (var t in timers)
            if (t.Owner == owner && (action is null || t.Action == action)) t.Cancel();
    }

    public bool IsScheduled(Component owner, Action? action) =>
        timers.Any(t => t.IsActive && t.Owner == owner && (action is null || t.Action == action));

    internal void Tick()
    {
        double now = host.Clock.TimeAsDouble;
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = timers[i];
            for (int runs = 0; t.IsActive && now >= t.NextAt - 1e-9 && runs < MaxCatchUpRuns; runs++)
            {
                if (t.Owner is { IsDestroyed: true }) { t.Cancel(); break; }
                if (t.Interval < 0f) t.Cancel();
                else t.NextAt = t.Interval < 1e-4f ? now + 1e-6 : t.NextAt + t.Interval;
                Run(t);
            }
        }
        timers.RemoveAll(static t => !t.IsActive);
    }

    private void Run(TimerHandle t)
    {
        try { t.Action(); }
        catch (Exception e) { host.Log.Error($"Timer of '{t.Owner?.SceneObjectOrNull?.Name ?? "host"}' failed: {e}"); }
    }
}

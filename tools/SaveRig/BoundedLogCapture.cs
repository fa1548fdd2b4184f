using Engine.Platform;

namespace SaveRig;

/// <summary>
/// Keeps the first log lines of a run. A damaged input can make the game log without end (one
/// line per loop turn), so the capture stops at <see cref="Limit"/> lines and counts the rest.
/// </summary>
public sealed class BoundedLogCapture : ILogSink
{
    public const int Limit = 2_000;

    private readonly List<LogEntry> entries = new();

    public long Dropped { get; private set; }

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public void Write(in LogEntry entry)
    {
        lock (entries)
        {
            if (entries.Count < Limit) entries.Add(entry);
            else Dropped++;
        }
    }
}

using Engine.Hosting;
using Engine.Platform;

namespace SaveRig;

/// <summary>A headless game that has run its first frame, and every line it logged.</summary>
public sealed class StartedGame : IDisposable
{
    internal StartedGame(HeadlessHost host, BoundedLogCapture log)
    {
        Host = host;
        Log = log;
    }

    public HeadlessHost Host { get; }
    public BoundedLogCapture Log { get; }

    public bool Logged(string part, LogLevel? level = null) =>
        Log.Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { Host.Log.RemoveSink(Log); }
    }
}

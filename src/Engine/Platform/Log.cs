namespace Engine.Platform;

/// <summary>
/// The engine log: information, warning and error lines fanned out to sinks. A host starts with
/// the console sink; the desktop adds a file sink in the data folder; tests capture lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.Now);
        ILogSink[] targets;
        lock (gate) targets = sinks.ToArray();
        foreach (var s in targets)
        {
            try { s.Write(entry); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    /// <summary>Starts capturing lines into a list (for tests); dispose to stop.</summary>
    public LogCapture Capture()
    {
        var c = new LogCapture(this);
        AddSink(c);
        return c;
    }
}

/// <summary>Collects log lines until disposed.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly Log log;
    private readonly List<LogEntry> entries = new();

    internal LogCapture(Log log) => this.log = log;

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }
    public void Dispose() => log.RemoveSink(this);
}

/// <summary>
/// Information to standard output, warnings and errors to standard error, without rich-text
/// markup (a terminal cannot show it; the log file keeps the line as written).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output, errors;

    /// <param name="output">Where information goes; the console's standard output when null.</param>
    /// <param name="errors">Where warnings and errors go; the console's standard error when null.</param>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(in LogEntry entry)
    {
        var w = entry.Level == LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        string message = RichText.Strip(entry.Message);
        w.WriteLine(entry.Level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        });
    }
}

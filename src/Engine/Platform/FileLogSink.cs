using System.Text;

namespace Engine.Platform;

/// <summary>
/// Writes log lines to "log.txt" in a folder, after moving the previous run's file to
/// "log.prev.txt". Lines from any thread are serialised; each is flushed so a crash keeps it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.prev.txt";

    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        string previous = Path.Combine(folder, PreviousFileName);
        if (File.Exists(FilePath)) File.Move(FilePath, previous, overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        string tag = entry.Level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        string line = $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {tag}{entry.Message}";
        lock (gate) writer?.WriteLine(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

using System.Globalization;
using System.Text;
using Game.Platform;

namespace Game.Ads.Analytics;

/// <summary>
/// The events the collector has not yet acknowledged, in the order they were raised, kept in the
/// data folder as "AnalyticsQueue.jsonl" (one JSON object a line) and rewritten atomically on
/// every change, so they survive going offline, quitting and crashing. It is bounded by a number
/// of events and a file size. A damaged or oversized file keeps its readable part, and the file as
/// it was is set aside beside it first: nothing is deleted.
/// </summary>
public sealed class AnalyticsQueue
{
    public const string FileName = "AnalyticsQueue.jsonl";
    public const string SetAsideInfix = ".damaged-";

    private readonly IGameStorage storage;
    private readonly int maxEvents;
    private readonly long maxFileBytes;
    private readonly List<AnalyticsEvent> events = new();
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);
    private long fileBytes;
    private bool writable = true;
    private bool writeFailureLogged;

    public AnalyticsQueue(IGameStorage storage, int maxEvents, long maxFileBytes)
    {
        this.storage = storage;
        this.maxEvents = maxEvents;
        this.maxFileBytes = maxFileBytes;
    }

    public string FilePath => Path.Combine(storage.PersistentDataPath, FileName);
    public int Count => events.Count;
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Whether one more event of <paramref name="e"/>'s size would pass a bound.</summary>
    public bool IsFullFor(AnalyticsEvent e) => events.Count >= maxEvents || fileBytes + LineBytes(e) > maxFileBytes;

    /// <summary>Adds the event and rewrites the file; false (nothing added) when the queue is full.</summary>
    public bool TryAdd(AnalyticsEvent e)
    {
        if (IsFullFor(e) || !ids.Add(e.Id)) return false;
        events.Add(e);
        fileBytes += LineBytes(e);
        Persist();
        return true;
    }

    /// <summary>The first <paramref name="count"/> events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Peek(int count) => events.Take(count).ToArray();

    /// <summary>Forgets the acknowledged events and rewrites the file.</summary>
    public void Remove(IEnumerable<AnalyticsEvent> acknowledged)
    {
        var gone = acknowledged.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
        if (events.RemoveAll(e => gone.Contains(e.Id)) == 0) return;
        ids.ExceptWith(gone);
        fileBytes = events.Sum(LineBytes);
        Persist();
    }

    /// <summary>
    /// Reads the file left by earlier runs. What cannot be read (a damaged line, the part beyond
    /// the size bound, events beyond the count bound, a folder in the file's place) is reported in
    /// one error line; the original is moved aside under a ".damaged-" name before the readable
    /// events are written back.
    /// </summary>
    public void Load()
    {
        events.Clear();
        ids.Clear();
        fileBytes = 0;
        string path = FilePath;
        if (!storage.Exists(path)) return;

        var problems = new List<string>();
        try
        {
            using var stream = storage.OpenRead(path);
            long? length = stream.CanSeek ? stream.Length : null;
            byte[] head = ReadAtMost(stream, maxFileBytes + 1);
            bool oversized = head.Length > maxFileBytes;
            if (oversized)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"is {length ?? head.Length} bytes, over its limit of {maxFileBytes}, and was read only that far"));
            ReadLines(Encoding.UTF8.GetString(head, 0, (int)Math.Min(head.Length, maxFileBytes)), oversized, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"cannot be read ({e.Message})");
        }
        if (problems.Count == 0) return;

        string? aside = SetAside(path);
        string kept = aside is null
            ? "; it could not be moved aside, so it is left as it is and new events are kept in memory only this run"
            : $"; the file as it was is kept as \"{Path.GetFileName(aside)}\"";
        GameLog.Error(string.Create(CultureInfo.InvariantCulture,
            $"Analytics queue file \"{FileName}\" {string.Join(", ", problems)}: the {events.Count} readable events are kept{kept}."));
        if (aside is null) writable = false;
        else Persist();
    }

    private void ReadLines(string text, bool oversized, List<string> problems)
    {
        string[] lines = text.Split('\n');
        int damaged = 0, overCount = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(line)) continue;
            // The read stopped inside the last line: that line is part of what was not read.
            if (oversized && i == lines.Length - 1) break;
            var e = AnalyticsEvent.Parse(line);
            if (e is null) { damaged++; continue; }
            if (!ids.Add(e.Id)) continue; // the same event twice: one is enough
            if (events.Count >= maxEvents) { overCount++; ids.Remove(e.Id); continue; }
            events.Add(e);
            fileBytes += LineBytes(e);
        }
        if (damaged > 0) problems.Add(string.Create(CultureInfo.InvariantCulture, $"has {damaged} unreadable line{(damaged == 1 ? "" : "s")}"));
        if (overCount > 0) problems.Add(string.Create(CultureInfo.InvariantCulture, $"holds {overCount} events beyond its limit of {maxEvents}"));
    }

    private void Persist()
    {
        if (!writable) return;
        var text = new StringBuilder();
        foreach (var e in events) text.Append(e.Json).Append('\n');
        try
        {
            storage.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(text.ToString()));
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per stretch of failures: the queue still holds the events in memory.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            GameLog.Error($"Analytics queue file \"{FileName}\" cannot be written ({e.Message}); its events are kept in memory until it can.");
        }
    }

    private string? SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileNameWithoutExtension(FileName), extension = Path.GetExtension(FileName);
        for (int n = 0; n < 100; n++)
        {
            string name = stem + SetAsideInfix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + extension;
            string aside = Path.Combine(folder, name);
            if (storage.Exists(aside)) continue;
            try
            {
                storage.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    private static byte[] ReadAtMost(Stream stream, long count)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        while (kept.Length < count)
        {
            int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count - kept.Length));
            if (n == 0) break;
            kept.Write(buffer, 0, n);
        }
        return kept.ToArray();
    }

    private static long LineBytes(AnalyticsEvent e) => Encoding.UTF8.GetByteCount(e.Json) + 1;
}

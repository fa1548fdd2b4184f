using System.Globalization;
using System.Text.Json;
using Game.Core.State;
using Game.Platform;

namespace Game.Shell.Levels;

/// <summary>
/// The best time and stars of every level won, kept in a file of their own beside the save (the
/// save's members are its format and have no room for them). Written whole through the storage's
/// atomic write; a file that cannot be read is moved aside, never deleted, and the records start
/// afresh.
/// </summary>
public static class LevelRecords
{
    public const string FileName = "LevelRecords.json";
    /// <summary>Far above what ten levels need; a larger file is damaged.</summary>
    public const int MaxBytes = 64 * 1024;
    public const int MaxLevel = 1000;

    public static string FilePath => Path.Combine(GamePlatform.Storage.PersistentDataPath, FileName);

    /// <summary>Stars for a win by the share of the level time left: the reward bands 61–100, 31–60 and 0–30 percent.</summary>
    public static int StarsFor(float percentLeft) => percentLeft >= 61f ? 3 : percentLeft >= 31f ? 2 : 1;

    /// <summary>The records by level; empty when there is no file or it could not be read.</summary>
    public static IReadOnlyDictionary<int, LevelRecord> Load() => Read(out _);

    // writable: false when a file is there that could be neither read nor moved aside (writing would lose it).
    private static Dictionary<int, LevelRecord> Read(out bool writable)
    {
        writable = true;
        var storage = GamePlatform.Storage;
        string path = FilePath;
        if (!storage.Exists(path)) return new Dictionary<int, LevelRecord>();
        byte[] bytes;
        try
        {
            using var stream = storage.OpenRead(path);
            if (stream.CanSeek && stream.Length > MaxBytes) return Damaged(path, $"it is {stream.Length} bytes, more than {MaxBytes}", out writable);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The level records could not be read ({e.Message}); best times and stars are not shown.");
            writable = false;
            return new Dictionary<int, LevelRecord>();
        }
        if (bytes.Length > MaxBytes) return Damaged(path, $"it is {bytes.Length} bytes, more than {MaxBytes}", out writable);
        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return Damaged(path, e.Message, out writable);
        }
    }

    /// <summary>
    /// Counts a win of <paramref name="level"/> in <paramref name="seconds"/> with <paramref name="stars"/>:
    /// the faster time and the more stars are kept. Returns the record after the win and whether the time is a new best.
    /// </summary>
    public static (LevelRecord Record, bool NewBest) Win(int level, double seconds, int stars)
    {
        var all = Read(out bool writable);
        stars = Math.Clamp(stars, 1, 3);
        seconds = Math.Max(0, seconds);
        bool newBest = !all.TryGetValue(level, out var old) || seconds < old.BestSeconds;
        var record = old is null ? new LevelRecord(level, seconds, stars)
            : new LevelRecord(level, Math.Min(old.BestSeconds, seconds), Math.Max(old.Stars, stars));
        all[level] = record;
        if (writable && !STK_SaveSystem.IsReadOnly)
        {
            try { GamePlatform.Storage.WriteAllBytes(FilePath, Write(all.Values)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning($"The level records could not be written ({e.Message}); this win's time is not kept.");
            }
        }
        return (record, newBest);
    }

    /// <summary>"m:ss" for a time in seconds (whole seconds, rounded up so a record is never flattered).</summary>
    public static string Time(double seconds)
    {
        int s = (int)Math.Ceiling(Math.Max(0, seconds) - 1e-6);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static Dictionary<int, LevelRecord> Parse(byte[] bytes)
    {
        var result = new Dictionary<int, LevelRecord>();
        using var doc = JsonDocument.Parse(bytes);
        if (!doc.RootElement.TryGetProperty("Levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            throw new FormatException("it has no list \"Levels\"");
        foreach (var entry in levels.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !Number(entry, "Level", out var l) || !l.TryGetInt32(out int level)
                || !Number(entry, "BestSeconds", out var b) || !b.TryGetDouble(out double best)
                || !Number(entry, "Stars", out var s) || !s.TryGetInt32(out int stars)
                || level < 1 || level > MaxLevel || !double.IsFinite(best) || best < 0 || stars < 1 || stars > 3)
            {
                GameLog.Warning("The level records hold an entry out of range; it is left out: " + Shorten(entry.GetRawText()));
                continue;
            }
            result[level] = new LevelRecord(level, best, stars);
        }
        return result;
    }

    private static bool Number(JsonElement entry, string name, out JsonElement value) =>
        entry.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Number;

    private static byte[] Write(IEnumerable<LevelRecord> records)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("Levels");
            foreach (var r in records.OrderBy(r => r.Level))
            {
                w.WriteStartObject();
                w.WriteNumber("Level", r.Level);
                w.WriteNumber("BestSeconds", Math.Round(r.BestSeconds, 2));
                w.WriteNumber("Stars", r.Stars);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<int, LevelRecord> Damaged(string path, string why, out bool writable)
    {
        writable = true;
        string aside = Path.Combine(Path.GetDirectoryName(path)!,
            "LevelRecords.unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".json");
        try
        {
            GamePlatform.Storage.Move(path, aside);
            GameLog.Warning($"The level records could not be read ({why}); the file was moved to {Path.GetFileName(aside)} and best times start afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The level records could not be read ({why}) nor moved aside ({e.Message}); best times are not shown.");
            writable = false;
        }
        return new Dictionary<int, LevelRecord>();
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}

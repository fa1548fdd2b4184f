using System.Text;
using Game.Core.State;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Finance;

/// <summary>
/// "FinanceHistory.json" beside the save, written atomically through the game's storage like the
/// save. A file that cannot be read (damaged, not a history, far too big) is logged and moved
/// aside whole, never deleted, and the history starts empty.
/// </summary>
public static class FinanceHistoryFile
{
    public const string FileName = "FinanceHistory.json";
    /// <summary>Thirty days take a few kilobytes; anything much bigger is no history of ours.</summary>
    public const long MaxBytes = 256 * 1024;

    private const string UnreadableStem = "FinanceHistory.unreadable";
    private const string PreviousStem = "FinanceHistory.previous";

    public static string PathIn(IGameStorage storage) => Path.Combine(storage.PersistentDataPath, FileName);

    /// <summary>The stored history, or an empty one (for <paramref name="company"/>) when there is none or it cannot be read.</summary>
    public static FinanceHistory Load(string company)
    {
        var storage = GamePlatform.Storage;
        string path = PathIn(storage);
        if (!storage.Exists(path)) return New(company);
        string? problem;
        FinanceHistory? history = null;
        try
        {
            using var stream = storage.OpenRead(path);
            if (stream.CanSeek && stream.Length > MaxBytes) problem = $"it is {stream.Length} bytes, more than a history holds";
            else
            {
                var bytes = ReadAtMost(stream, MaxBytes + 1);
                if (bytes.Length > MaxBytes) problem = "it is bigger than a history holds";
                else history = RecordJson.Read<FinanceHistory>(Encoding.UTF8.GetString(bytes), out problem);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The finance history {path} could not be opened ({e.Message}); it stays untouched and this run keeps no history.");
            return new FinanceHistory { Company = company, Held = true };
        }
        if (history is not null && problem is null)
        {
            history.Days ??= new List<FinanceDay>();
            history.Days.RemoveAll(d => d is null || GameDates.Parse(d.Day) is null);
            foreach (var d in history.Days) d.Hires ??= new List<string>();
            history.Company ??= "";
            history.Trim();
            return history;
        }
        var fresh = New(company);
        fresh.Held = !SetAside(storage, path, UnreadableStem, $"cannot be read ({problem})");
        return fresh;
    }

    /// <summary>Writes the whole history atomically; a failure is logged and play goes on.</summary>
    public static void Save(FinanceHistory history)
    {
        // A session that may not write the save leaves the files beside it alone as well.
        if (history.Held || STK_SaveSystem.IsReadOnly) return;
        var storage = GamePlatform.Storage;
        try { storage.WriteBehind(PathIn(storage), RecordJson.WriteUtf8(history, prettyPrint: true)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The finance history could not be written: {e.Message}");
        }
    }

    /// <summary>A new company's history: the old company's file is moved aside (never deleted) first.</summary>
    public static FinanceHistory StartNew(string company)
    {
        var storage = GamePlatform.Storage;
        string path = PathIn(storage);
        var history = New(company);
        if (storage.Exists(path)) history.Held = !SetAside(storage, path, PreviousStem, "belongs to an earlier company");
        Save(history);
        return history;
    }

    private static FinanceHistory New(string company) => new() { Company = company };

    /// <returns>Whether the file was moved aside.</returns>
    private static bool SetAside(IGameStorage storage, string path, string stem, string why)
    {
        string aside = TimedFiles.NewPath(storage, stem, ".json");
        try
        {
            storage.Move(path, aside);
            GameLog.Warning($"The finance history {why}; it is kept as {Path.GetFileName(aside)} and a new one begins.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The finance history {why} and could not be moved aside ({e.Message}); it stays untouched and this run keeps no history.");
            return false;
        }
    }

    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while (buffer.Length < limit && (n = stream.Read(chunk, 0, chunk.Length)) > 0) buffer.Write(chunk, 0, n);
        return buffer.ToArray();
    }
}

using System.Globalization;
using Game.Platform;

namespace Game.Core.State;

/// <summary>
/// Files beside the save named "stem-yyyyMMdd-HHmmss-fff.ext" (UTC): the name gives the time, so
/// sorting the names sorts by age, and a bounded number of them is kept.
/// </summary>
internal static class TimedFiles
{
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";

    private static readonly Lock issuing = new();
    private static DateTime lastIssued;

    /// <summary>
    /// A path for a new file of this kind that nothing occupies. Each time given out is later than
    /// the one before, so files made within one millisecond still sort in the order they were made.
    /// </summary>
    public static string NewPath(IGameStorage storage, string stem, string extension)
    {
        DateTime time;
        lock (issuing)
        {
            var now = DateTime.UtcNow;
            time = lastIssued = now > lastIssued.AddMilliseconds(1) ? now : lastIssued.AddMilliseconds(1);
        }
        while (true)
        {
            string path = Path.Combine(storage.PersistentDataPath,
                $"{stem}-{time.ToString(TimeFormat, CultureInfo.InvariantCulture)}{extension}");
            if (!storage.Exists(path)) return path;
            time = time.AddMilliseconds(1);
        }
    }

    /// <summary>The files of this kind, newest first.</summary>
    public static IReadOnlyList<string> NewestFirst(IGameStorage storage, string stem, string extension) =>
        storage.Find($"{stem}-*{extension}")
            .Where(p => Path.GetFileName(p).Length == stem.Length + 1 + TimeFormat.Length + extension.Length)
            .OrderByDescending(p => Path.GetFileName(p), StringComparer.Ordinal)
            .ToList();

    /// <summary>Deletes all but the newest <paramref name="keep"/>; one that cannot go is logged and stays.</summary>
    public static void KeepNewest(IGameStorage storage, string stem, string extension, int keep)
    {
        foreach (string old in NewestFirst(storage, stem, extension).Skip(keep))
        {
            try { storage.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning($"Could not remove the old file {old}: {e.Message}");
            }
        }
    }
}

using Game.Platform;

namespace Game.Core.State;

/// <summary>
/// The last good save files, kept beside the save as "SaveData.backup-(time).sav". One is taken
/// when a save loads at start (and before a reset), not on every save: saves run often, and a
/// backup should hold a state the player already came back to.
/// </summary>
internal static class SaveBackups
{
    public const int Kept = 3;
    public const string Stem = "SaveData.backup";
    public const string Extension = ".sav";

    /// <summary>Keeps <paramref name="file"/> as the newest backup unless the newest already holds the same bytes.</summary>
    public static void Take(IGameStorage storage, ReadOnlySpan<byte> file)
    {
        try
        {
            if (NewestFirst(storage).FirstOrDefault() is { } newest && Holds(storage, newest, file)) return;
            storage.WriteAllBytes(TimedFiles.NewPath(storage, Stem, Extension), file);
            TimedFiles.KeepNewest(storage, Stem, Extension, Kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not keep a backup of the save file: {e.Message}");
        }
    }

    public static IReadOnlyList<string> NewestFirst(IGameStorage storage) => TimedFiles.NewestFirst(storage, Stem, Extension);

    private static bool Holds(IGameStorage storage, string path, ReadOnlySpan<byte> file)
    {
        try
        {
            using var stream = storage.OpenRead(path);
            if (stream.Length != file.Length) return false;
            var held = new byte[file.Length];
            stream.ReadExactly(held);
            return file.SequenceEqual(held);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

using System.Buffers;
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
        byte[] chunk = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var stream = storage.OpenRead(path);
            if (stream.Length != file.Length) return false;
            // Compared piece by piece: a start should not allocate a second copy of a large save.
            for (int at = 0; at < file.Length;)
            {
                int n = stream.Read(chunk, 0, Math.Min(chunk.Length, file.Length - at));
                if (n == 0 || !file.Slice(at, n).SequenceEqual(chunk.AsSpan(0, n))) return false;
                at += n;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
    }
}

using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Core.State;

/// <summary>
/// Keeps <see cref="SaveData.Instance"/> in "SaveData.sav" in the persistent data folder: its
/// JSON with every UTF-16 unit XORed with a key derived from the project id. Reads once at start
/// (converting an older plain "SavedGame.json"), rewrites the whole file on every save. A save
/// file is never deleted for being unreadable: it is moved aside, and backups of the last good
/// saves sit beside it (<see cref="SaveBackups"/>).
/// </summary>
public static class STK_SaveSystem
{
    public const string SaveFileName = "SaveData.sav";
    public const string LegacySaveFileName = "SavedGame.json";

    // Part of the build: changing either makes earlier saves unreadable (they are then set aside).
    private const int FallbackSeed = 0x2D1F_7A93;
    private const int SeedMask = 0xA7;

    private static readonly HostLocal<SaveBuffers> buffers = new(_ => new SaveBuffers());

    public static string GetSavePath() => Path.Combine(GamePlatform.Storage.PersistentDataPath, SaveFileName);

    public static string GetLegacySavePath() => Path.Combine(GamePlatform.Storage.PersistentDataPath, LegacySaveFileName);

    /// <summary>How many unreadable save files are kept moved aside.</summary>
    public const int KeptUnreadable = 5;

    private const string UnreadableStem = "SaveData.unreadable";
    private const string UnreadableLegacyStem = "SavedGame.unreadable";
    private const string InvalidLine = "Game save file is invalid or has been modified !";
    private const string ResetLine = "Deleting current save file and resetting !";

    public const string RestoredNotice =
        "Your saved game could not be read, so your company was restored from its latest backup.";
    public const string ReadOnlyNotice =
        "This session cannot save: your saved game is kept untouched until the problem is fixed (see the log).";

    /// <summary>
    /// Why the settings the scramble key comes from are not the shipped ones, or null when they are.
    /// The kit settings sit above this layer and fill it in; with a key from other settings the
    /// player's save would read as damaged, so then the save file is neither read nor written.
    /// </summary>
    public static Func<string?>? KeySettingsProblem { get; set; }

    /// <summary>Whether this run leaves the save file alone (the reason was logged once).</summary>
    public static bool IsReadOnly => WritesHeld();

    /// <summary>The message about the save for the player that no screen has shown yet; taking it clears it.</summary>
    public static string? TakeNotice()
    {
        var session = SaveSession.Current;
        string? notice = session.Notice;
        session.Notice = null;
        return notice;
    }

    /// <summary>Writes the whole current state; the file is replaced atomically (by the game's storage after this returns).</summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        if (data is null)
        {
            Log("Nothing to save: the saved state has not been loaded.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        if (WritesHeld()) return;
        string path = GetSavePath();
        var last = buffers.Value;
        int length;
        using (var json = new CompactJsonWriter(Math.Max(16 * 1024, last.TextLength + last.TextLength / 8)))
        {
            SaveJsonWriter.Write(json, data);
            last.TextLength = json.Written.Length;
            Scramble(json.Written, ScrambleKey());
            length = SaveFileText.EncodeInto(json.Buffer, json.Written.Length, ref last.File);
        }
        // Behind the frame loop where the storage can: the bytes are copied before it returns.
        GamePlatform.Storage.WriteBehind(path, last.File.AsSpan(0, length));
        Log("Game save file successfully saved at: " + path, MessageSource.STK, MessageTypes.Info);
    }

    /// <summary>
    /// Fills <see cref="SaveData.Instance"/> from the legacy or the current file. A file that cannot
    /// be read is reported and moved aside (never deleted); the newest readable backup is then
    /// loaded when there is one, and the state is saved. A failed read changes nothing in memory.
    /// Nothing here throws: file errors are logged and the game goes on.
    /// </summary>
    public static void LoadProgress()
    {
        var data = SaveData.Instance;
        if (data is null)
        {
            Log("Cannot load: the saved state has not been created.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        if (WritesHeld()) return;
        var storage = GamePlatform.Storage;
        RemoveStaleTemporaryFiles(storage);

        string path = GetSavePath();
        string legacy = GetLegacySavePath();
        if (storage.Exists(legacy))
        {
            if (TryRead(legacy, scrambled: false, data, out string? legacyError, out _))
            {
                // The current file beside it is overwritten: keep it as a backup first.
                if (storage.Exists(path) && ReadRaw(storage, path) is { } current) SaveBackups.Take(storage, current);
                // Saved before the legacy file goes, so a failed write loses nothing.
                if (!TrySave()) return;
                storage.Delete(legacy);
                Log("Legacy save file loaded and converted to new format.", MessageSource.STK, MessageTypes.Info);
                return;
            }
            // A damaged legacy file goes the way of a damaged save; a current save beside it is still read.
            if (!SetAside(legacy, legacyError, UnreadableLegacyStem, ".json")) return;
        }

        if (storage.Exists(path))
        {
            if (TryRead(path, scrambled: true, data, out string? error, out int size))
            {
                Log("Game save file successfully loaded from: " + path, MessageSource.STK, MessageTypes.Info);
                SaveBackups.Take(storage, buffers.Value.File.AsSpan(0, size));
                return;
            }
            if (!SetAside(path, error, UnreadableStem, ".sav")) return;
            RestoreNewestBackup(storage, data);
        }

        TrySave();
    }

    /// <summary>Deletes the save file (keeping it as a backup first); the legacy file is not touched.</summary>
    public static void DeleteProgress()
    {
        if (WritesHeld()) return;
        var storage = GamePlatform.Storage;
        string path = GetSavePath();
        if (storage.Exists(path) && ReadRaw(storage, path) is { } bytes) SaveBackups.Take(storage, bytes);
        storage.Delete(path);
    }

    /// <summary>Scrambles or unscrambles a text: each UTF-16 unit XOR the key; same length.</summary>
    public static string EncryptDecryptData(string gameData)
    {
        if (string.IsNullOrEmpty(gameData)) return gameData ?? "";
        var chars = gameData.ToCharArray();
        Scramble(chars, ScrambleKey());
        return new string(chars);
    }

    /// <summary>The value whose low 16 bits are the scramble key: SHA-256 of the seed's decimal text.</summary>
    public static int GetIntegerValue() => KeyValueFor(SharedUtils.ProjectID);

    internal static int KeyValueFor(int projectId)
    {
        int seed = projectId == -1 ? FallbackSeed : projectId ^ SeedMask;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.ASCII.GetBytes(seed.ToString(CultureInfo.InvariantCulture)), hash);
        int value = BinaryPrimitives.ReadInt32LittleEndian(hash);
        return value == int.MinValue ? value : Math.Abs(value);
    }

    internal static ushort ScrambleKey() => (ushort)GetIntegerValue();

    internal static void Scramble(Span<char> text, ushort key) => SaveFileText.Xor(text, key);

    private static bool WritesHeld()
    {
        var session = SaveSession.Current;
        if (session.ReadOnlyReason is null && KeySettingsProblem?.Invoke() is { } problem)
            HoldWrites($"{problem}, so the key the save file is scrambled with cannot be trusted");
        return session.ReadOnlyReason is not null;
    }

    private static void HoldWrites(string reason)
    {
        var session = SaveSession.Current;
        session.ReadOnlyReason = reason;
        session.Notice = ReadOnlyNotice;
        GameLog.Error($"The game runs without saving: {reason}. The save file is left as it is.");
    }

    /// <summary>Saves; a file error is logged instead of stopping the start-up.</summary>
    private static bool TrySave()
    {
        try
        {
            SaveProgress();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not write the save file {GetSavePath()}: {e.Message}. The game goes on; the next save tries again.");
            return false;
        }
    }

    /// <summary>
    /// Reports an unreadable file and moves it aside under a name with the time. When it cannot be
    /// moved, it is not overwritten either: the run goes on without saving.
    /// </summary>
    private static bool SetAside(string path, string? reason, string stem, string extension)
    {
        var storage = GamePlatform.Storage;
        Log(InvalidLine, MessageSource.STK, MessageTypes.Error);
        GameLog.Info($"Unreadable save file {path}: {reason}");
        string aside = TimedFiles.NewPath(storage, stem, extension);
        try { storage.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HoldWrites($"the unreadable save file {path} could not be moved aside ({e.Message})");
            return false;
        }
        GameLog.Warning($"The unreadable save file {path} was moved to {aside}.");
        TimedFiles.KeepNewest(storage, stem, extension, KeptUnreadable);
        Log(ResetLine, MessageSource.STK, MessageTypes.Error);
        return true;
    }

    private static void RestoreNewestBackup(IGameStorage storage, SaveData data)
    {
        foreach (string backup in SaveBackups.NewestFirst(storage))
        {
            if (TryRead(backup, scrambled: true, data, out string? error, out _))
            {
                GameLog.Warning($"The company was restored from the backup {backup}.");
                SaveSession.Current.Notice = RestoredNotice;
                return;
            }
            GameLog.Info($"The backup {backup} cannot be read either: {error}");
        }
    }

    private static void RemoveStaleTemporaryFiles(IGameStorage storage)
    {
        try
        {
            int removed = storage.RemoveStaleTemporaryFiles();
            if (removed > 0) GameLog.Info($"Removed {removed} leftover temporary file(s) of interrupted writes from {storage.PersistentDataPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not look for leftover temporary files: {e.Message}");
        }
    }

    /// <summary>The file's bytes, or null when it cannot be read.</summary>
    private static byte[]? ReadRaw(IGameStorage storage, string path)
    {
        try
        {
            int size = ReadWhole(path, buffers.Value);
            return buffers.Value.File.AsSpan(0, size).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryRead(string path, bool scrambled, SaveData data, out string? error, out int size)
    {
        var file = buffers.Value;
        try { size = ReadWhole(path, file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            size = 0;
            return false;
        }
        var text = SaveFileText.DecodeToRented(file.File, size, out int length, scrambled ? ScrambleKey() : (ushort)0);
        if (text is null)
        {
            error = "the file is not text";
            return false;
        }
        try
        {
            return SaveJsonReader.TryApply(text.AsSpan(0, length), data, out error);
        }
        finally { System.Buffers.ArrayPool<char>.Shared.Return(text); }
    }

    /// <summary>Reads the whole file into the reused file buffer; returns its size.</summary>
    private static int ReadWhole(string path, SaveBuffers into)
    {
        using var stream = GamePlatform.Storage.OpenRead(path);
        long expected = stream.CanSeek ? stream.Length : -1;
        if (expected > Array.MaxLength) throw new IOException($"the file is too large ({expected} bytes)");
        if (into.File.Length < expected) into.File = new byte[expected];
        int size = 0;
        while (size != expected)
        {
            if (size == into.File.Length) Array.Resize(ref into.File, Math.Max(4096, into.File.Length * 2));
            int n = stream.Read(into.File, size, into.File.Length - size);
            if (n == 0) return size;
            size += n;
        }
        return size;
    }

    /// <summary>The last save's text size and the file buffer reused by every save and load: the next one fits at once.</summary>
    private sealed class SaveBuffers
    {
        public int TextLength;
        public byte[] File = [];
    }
}

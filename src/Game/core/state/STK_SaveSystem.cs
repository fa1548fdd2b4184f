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
/// (converting an older plain "SavedGame.json"), rewrites the whole file on every save.
/// </summary>
public static class STK_SaveSystem
{
    public const string SaveFileName = "SaveData.sav";
    public const string LegacySaveFileName = "SavedGame.json";

    // Part of the build: changing either makes earlier saves unreadable (they are then reset).
    private const int FallbackSeed = 0x2D1F_7A93;
    private const int SeedMask = 0xA7;

    private static readonly HostLocal<SaveBuffers> buffers = new(_ => new SaveBuffers());

    public static string GetSavePath() => Path.Combine(GamePlatform.Storage.PersistentDataPath, SaveFileName);

    public static string GetLegacySavePath() => Path.Combine(GamePlatform.Storage.PersistentDataPath, LegacySaveFileName);

    /// <summary>Writes the whole current state; the file is replaced atomically.</summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        if (data is null)
        {
            Log("Nothing to save: the saved state has not been loaded.", MessageSource.STK, MessageTypes.Error);
            return;
        }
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
        GamePlatform.Storage.WriteAllBytes(path, last.File.AsSpan(0, length));
        Log("Game save file successfully saved at: " + path, MessageSource.STK, MessageTypes.Info);
    }

    /// <summary>
    /// Fills <see cref="SaveData.Instance"/> from the legacy or the current file. A file that cannot
    /// be read is reported, deleted and replaced by a save of the state in memory, which the
    /// failed read leaves unchanged.
    /// </summary>
    public static void LoadProgress()
    {
        var data = SaveData.Instance;
        if (data is null)
        {
            Log("Cannot load: the saved state has not been created.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        var storage = GamePlatform.Storage;

        string legacy = GetLegacySavePath();
        if (storage.Exists(legacy))
        {
            if (TryRead(legacy, scrambled: false, data, out string? legacyError))
            {
                storage.Delete(legacy);
                SaveProgress();
                Log("Legacy save file loaded and converted to new format.", MessageSource.STK, MessageTypes.Info);
                return;
            }
            // A damaged legacy file goes the way of a damaged save; a current save beside it is still read.
            ReportAndDelete(legacy, legacyError);
        }

        string path = GetSavePath();
        if (storage.Exists(path))
        {
            if (TryRead(path, scrambled: true, data, out string? error))
            {
                Log("Game save file successfully loaded from: " + path, MessageSource.STK, MessageTypes.Info);
                return;
            }
            ReportAndDelete(path, error);
        }

        SaveProgress();
    }

    /// <summary>Deletes the save file; the legacy file is not touched.</summary>
    public static void DeleteProgress() => GamePlatform.Storage.Delete(GetSavePath());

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

    private static bool TryRead(string path, bool scrambled, SaveData data, out string? error)
    {
        var file = buffers.Value;
        int size;
        try { size = ReadWhole(path, file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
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
        if (stream.CanSeek && into.File.Length < stream.Length) into.File = new byte[stream.Length];
        int size = 0;
        while (true)
        {
            if (size == into.File.Length) Array.Resize(ref into.File, Math.Max(4096, into.File.Length * 2));
            int n = stream.Read(into.File, size, into.File.Length - size);
            if (n == 0) return size;
            size += n;
        }
    }

    private static void ReportAndDelete(string path, string? reason)
    {
        Log("Game save file is invalid or has been modified !", MessageSource.STK, MessageTypes.Error);
        GameLog.Info($"Unreadable save file {path}: {reason}");
        try { GamePlatform.Storage.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not delete the unreadable save file {path}: {e.Message}");
        }
        Log("Deleting current save file and resetting !", MessageSource.STK, MessageTypes.Error);
    }

    /// <summary>The last save's text size and the file buffer reused by every save and load: the next one fits at once.</summary>
    private sealed class SaveBuffers
    {
        public int TextLength;
        public byte[] File = [];
    }
}

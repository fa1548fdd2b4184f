namespace Game.Platform;

/// <summary>
/// The game's file access in the persistent data folder. Writes are atomic: a reader sees the old
/// file or the new one, never half of one.
/// </summary>
public interface IGameStorage
{
    /// <summary>The application's persistent data folder.</summary>
    string PersistentDataPath { get; }

    bool Exists(string path);
    /// <summary>Opens the file for reading.</summary>
    Stream OpenRead(string path);
    /// <summary>Replaces the whole file; the folder is created when missing.</summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);
    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void Delete(string path);
}

namespace Game.Platform;

/// <summary>
/// The game's file access in the persistent data folder. Writes are atomic: a reader sees the old
/// file or the new one, never half of one. Reads never wait on a special file: a folder or FIFO
/// in a file's place fails to open instead.
/// </summary>
public interface IGameStorage
{
    /// <summary>The application's persistent data folder.</summary>
    string PersistentDataPath { get; }

    /// <summary>Whether anything is at the path: a file, or a folder or other entry in a file's place.</summary>
    bool Exists(string path);
    /// <summary>Opens a regular file for reading; anything else is an <see cref="IOException"/>.</summary>
    Stream OpenRead(string path);
    /// <summary>Replaces the whole file; the folder is created when missing.</summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);
    /// <summary>
    /// Replaces the whole file, perhaps after returning (a storage that writes behind the caller,
    /// for files rewritten often such as the save); whatever this storage reads next sees it. A
    /// failed write is an <see cref="IOException"/> of a later write or <see cref="Flush"/>.
    /// </summary>
    void WriteBehind(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes);
    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void Delete(string path);
    /// <summary>Renames whatever is at <paramref name="from"/> (a folder too); an existing <paramref name="to"/> is an error.</summary>
    void Move(string from, string to);
    /// <summary>The paths of the files in the data folder whose names match <paramref name="pattern"/> ("*" wildcards).</summary>
    IReadOnlyList<string> Find(string pattern);
    /// <summary>Removes temporary files that writes interrupted before this run started; returns how many.</summary>
    int RemoveStaleTemporaryFiles();
    /// <summary>Waits until every write handed over is on disk (a storage that writes behind the caller); a failed one is an <see cref="IOException"/>.</summary>
    void Flush() { }
}

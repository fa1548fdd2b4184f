using Engine.Platform;

namespace Game.Platform;

/// <summary>
/// Files on disk under one data folder. A write goes to a temporary file in the same folder and
/// then replaces the target in one rename, so a crash of the game mid-save never leaves a
/// damaged file: the old one stays until the new one is complete.
/// </summary>
public sealed class FileGameStorage : IGameStorage, IDisposable
{
    private WriteBehindFiles? behind;

    /// <param name="persistentDataPath">The data folder.</param>
    /// <param name="flushToDisk">
    /// Also force each write to the disk before the rename (survives a power cut on any file
    /// system, at several milliseconds per megabyte). Without it the rename alone keeps the file
    /// whole when the game crashes, and ext4 orders a replacing rename after the data anyway.
    /// </param>
    /// <param name="writeBehind">
    /// Do <see cref="WriteBehind"/> on a thread of its own (<see cref="WriteBehindFiles"/>): it
    /// returns once the bytes are copied, and the frame loop never waits for the disk; other
    /// writes stay done at once. Everything else this storage does (reads, writes, moves,
    /// deletes, listings) first waits for the writes handed over, so the game always sees its
    /// own writes. A failed write is thrown by the next write or
    /// <see cref="Flush"/>; <see cref="Dispose"/> writes what is left. A crash loses at most the
    /// writes not yet done; the files stay whole.
    /// </param>
    public FileGameStorage(string persistentDataPath, bool flushToDisk = false, bool writeBehind = false)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        FlushToDisk = flushToDisk;
        if (writeBehind) behind = new WriteBehindFiles((path, bytes) => AtomicFile.WriteAllBytes(path, bytes, flushToDisk));
    }

    public string PersistentDataPath { get; }
    public bool FlushToDisk { get; }
    public bool WritesBehind => behind is not null;

    /// <summary>
    /// The per-user folder: <c>$XDG_DATA_HOME</c> (or <c>~/.local/share</c>), then company and product.
    /// </summary>
    public static FileGameStorage ForCurrentUser(string companyName, string productName) =>
        new(DataFolder.ResolveForCurrentUser(companyName, productName));

    public bool Exists(string path)
    {
        behind?.WaitIdle();
        return File.Exists(path) || Directory.Exists(path);
    }

    public Stream OpenRead(string path)
    {
        behind?.WaitIdle();
        return RegularFile.OpenRead(path);
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // After the writes handed over: an older content of the same file must not land on top.
        behind?.WaitIdle();
        AtomicFile.WriteAllBytes(path, bytes, FlushToDisk);
    }

    public void WriteBehind(string path, ReadOnlySpan<byte> bytes)
    {
        if (behind is not null) behind.Write(Path.GetFullPath(path), bytes);
        else AtomicFile.WriteAllBytes(path, bytes, FlushToDisk);
    }

    public void Delete(string path)
    {
        behind?.WaitIdle();
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string from, string to)
    {
        behind?.WaitIdle();
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public IReadOnlyList<string> Find(string pattern)
    {
        behind?.WaitIdle();
        return Directory.Exists(PersistentDataPath) ? Directory.GetFiles(PersistentDataPath, pattern) : [];
    }

    public int RemoveStaleTemporaryFiles()
    {
        behind?.WaitIdle();
        return AtomicFile.RemoveStaleTemporaryFiles(PersistentDataPath, AtomicFile.ProcessStartUtc);
    }

    public void Flush() => behind?.Flush();

    /// <summary>
    /// Writes what was handed over and stops the writer (a failed write is thrown here); later
    /// writes are done at once, so a save made while the game shuts down is not lost.
    /// </summary>
    public void Dispose()
    {
        var writer = behind;
        behind = null;
        writer?.Dispose();
    }
}

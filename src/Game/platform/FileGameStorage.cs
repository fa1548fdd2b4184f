using Engine.Platform;

namespace Game.Platform;

/// <summary>
/// Files on disk under one data folder. A write goes to a temporary file in the same folder and
/// then replaces the target in one rename, so a crash of the game mid-save never leaves a
/// damaged file: the old one stays until the new one is complete.
/// </summary>
public sealed class FileGameStorage : IGameStorage
{
    /// <param name="persistentDataPath">The data folder.</param>
    /// <param name="flushToDisk">
    /// Also force each write to the disk before the rename (survives a power cut on any file
    /// system, at several milliseconds per megabyte). Without it the rename alone keeps the file
    /// whole when the game crashes, and ext4 orders a replacing rename after the data anyway.
    /// </param>
    public FileGameStorage(string persistentDataPath, bool flushToDisk = false)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        FlushToDisk = flushToDisk;
    }

    public string PersistentDataPath { get; }
    public bool FlushToDisk { get; }

    /// <summary>
    /// The per-user folder: <c>$XDG_DATA_HOME</c> (or <c>~/.local/share</c>), then company and product.
    /// </summary>
    public static FileGameStorage ForCurrentUser(string companyName, string productName) =>
        new(DataFolder.ResolveForCurrentUser(companyName, productName));

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes, FlushToDisk);

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public IReadOnlyList<string> Find(string pattern) =>
        Directory.Exists(PersistentDataPath) ? Directory.GetFiles(PersistentDataPath, pattern) : [];

    public int RemoveStaleTemporaryFiles() =>
        AtomicFile.RemoveStaleTemporaryFiles(PersistentDataPath, AtomicFile.ProcessStartUtc);
}

using Game.Platform;

namespace Game.Tests.Support;

/// <summary>
/// The data folder as a read-only folder behaves (the tests run as root, which ignores file
/// permissions): reading works; the refused changes fail as the file system would.
/// </summary>
public sealed class RefusingStorage(IGameStorage inner, bool refuseMoves = true, bool refuseWrites = true) : IGameStorage
{
    public string PersistentDataPath => inner.PersistentDataPath;
    public bool Exists(string path) => inner.Exists(path);
    public Stream OpenRead(string path) => inner.OpenRead(path);
    public IReadOnlyList<string> Find(string pattern) => inner.Find(pattern);
    public int RemoveStaleTemporaryFiles() => inner.RemoveStaleTemporaryFiles();

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        if (refuseWrites) throw Denied(path);
        inner.WriteAllBytes(path, bytes);
    }

    public void Delete(string path) => throw Denied(path);

    public void Move(string from, string to)
    {
        if (refuseMoves) throw Denied(from);
        inner.Move(from, to);
    }

    private static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");
}

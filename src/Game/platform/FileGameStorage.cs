namespace Game.Platform;

/// <summary>
/// Files on disk under one data folder. A write goes to a temporary file in the same folder, is
/// flushed, and then replaces the target in one rename, so a crash mid-save never damages a file.
/// </summary>
public sealed class FileGameStorage : IGameStorage
{
    private const string TempSuffix = ".tmp";

    public FileGameStorage(string persistentDataPath) =>
        PersistentDataPath = Path.GetFullPath(persistentDataPath);

    public string PersistentDataPath { get; }

    /// <summary>
    /// The per-user folder: <c>$XDG_DATA_HOME</c> (or <c>~/.local/share</c>), then company and product.
    /// </summary>
    public static FileGameStorage ForCurrentUser(string companyName, string productName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new FileGameStorage(Path.Combine(root, companyName, productName));
    }

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] bytes)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}

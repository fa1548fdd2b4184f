using System.Security.Cryptography;

namespace Fault.Tests.Support;

/// <summary>
/// The files under a folder by content (SHA-256), to tell a file that was moved aside or copied
/// (its bytes are still there under another name) from one whose bytes are gone.
/// </summary>
public sealed class FolderContents
{
    private readonly Dictionary<string, string> hashByPath;

    private FolderContents(Dictionary<string, string> hashByPath) => this.hashByPath = hashByPath;

    public static FolderContents Of(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return new FolderContents(files);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(file);
            if (info.LinkTarget is not null || !info.Exists) continue;
            try { files[Path.GetRelativePath(folder, file)] = Hash(File.ReadAllBytes(file)); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return new FolderContents(files);
    }

    public static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    public IReadOnlyCollection<string> Paths => hashByPath.Keys;

    public bool HasFile(string relativePath) => hashByPath.ContainsKey(relativePath);

    public string? HashOf(string relativePath) => hashByPath.GetValueOrDefault(relativePath);

    /// <summary>True when some file holds exactly the bytes whose hash is <paramref name="hash"/>.</summary>
    public bool Holds(string hash) => hashByPath.ContainsValue(hash);

    /// <summary>The hidden temporary files of the atomic writes (".name.guid.tmp").</summary>
    public IEnumerable<string> TempFiles => hashByPath.Keys.Where(p =>
        Path.GetFileName(p).StartsWith('.') && p.EndsWith(Engine.Platform.AtomicFile.TempSuffix, StringComparison.Ordinal));
}

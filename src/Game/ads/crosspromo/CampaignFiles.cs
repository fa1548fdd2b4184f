using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Ads.CrossPromo;

/// <summary>
/// Where a campaign's video lives: the folder "tolvanads/{id}" under the data folder and a file
/// name taken from the video's address. The address comes from a server, so the name it gives is
/// used only when it is one plain file name; anything that could reach another folder, hide a
/// file or break on a file system becomes the hash of the address with its extension.
/// </summary>
public static class CampaignFiles
{
    /// <summary>Longest name taken from an address, in UTF-8 bytes; file systems allow 255 and the temporary file adds to it.</summary>
    public const int MaxNameBytes = 120;

    private const int MaxExtensionLength = 8;

    /// <summary>The campaign's video folder, or null when the id would not make a folder directly under "tolvanads".</summary>
    public static string? FolderOf(string dataFolder, int projectId)
    {
        string root = VideoRoot(dataFolder);
        string folder = Path.GetFullPath(Path.Combine(root, projectId.ToString(CultureInfo.InvariantCulture)));
        return IsDirectlyUnder(root, folder) ? folder : null;
    }

    /// <summary>The folder all campaign folders live in.</summary>
    public static string VideoRoot(string dataFolder) => Path.GetFullPath(Path.Combine(dataFolder, ARL_TolvanAds.VideoFolderName));

    /// <summary>
    /// The file name rule: the last segment of the address's path, percent-decoded, without query
    /// or fragment. A local file path (the cache's entry after a download) gives its own name.
    /// </summary>
    public static string GetFileName(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && !uri.IsFile && !Path.IsPathFullyQualified(path))
        {
            string segment = uri.AbsolutePath;
            int slash = segment.LastIndexOf('/');
            return Uri.UnescapeDataString(slash >= 0 ? segment[(slash + 1)..] : segment);
        }
        if (Path.IsPathFullyQualified(path)) return Path.GetFileName(path);
        // A relative address: cut query and fragment by hand, as the address's own path would.
        string rest = path;
        int cut = rest.IndexOfAny(['?', '#']);
        if (cut >= 0) rest = rest[..cut];
        int last = rest.LastIndexOf('/');
        return Uri.UnescapeDataString(last >= 0 ? rest[(last + 1)..] : rest);
    }

    /// <summary>The name the video of <paramref name="url"/> is saved under: the rule's name where it is safe, else a hash of the address.</summary>
    public static string SafeFileName(string url)
    {
        string name = GetFileName(url);
        if (IsSafeName(name)) return name;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + SafeExtension(name);
    }

    /// <summary>One plain, visible file name of a sensible length that no file system reads as a path.</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name is "." or "..") return false;
        if (name[0] == '.' || name[^1] is '.' or ' ' || name[0] == ' ') return false; // hidden, or trimmed away on some systems
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsControl(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' or '%') return false;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false; // half a character: no file system stores it as given
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>Whether <paramref name="path"/> is inside <paramref name="folder"/> (after resolving "." and "..").</summary>
    public static bool IsInside(string folder, string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether <paramref name="path"/>, or a folder between it and the data folder, is a symbolic
    /// link: what it reaches may lie anywhere, so it is neither written through nor deleted.
    /// </summary>
    public static bool HasLink(string dataFolder, string path)
    {
        string top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        for (string? at = Path.GetFullPath(path); at is not null && at.Length > top.Length; at = Path.GetDirectoryName(at))
        {
            FileSystemInfo entry = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (entry.Exists && entry.LinkTarget is not null) return true;
        }
        return false;
    }

    private static bool IsDirectlyUnder(string root, string folder) =>
        IsInside(root, folder) && string.Equals(Path.GetDirectoryName(folder), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal);

    // ".mp4" of "clip.mp4"; nothing when the name has no short letters-and-digits extension.
    private static string SafeExtension(string name)
    {
        int dot = name.LastIndexOf('.');
        if (dot < 0 || dot == name.Length - 1) return "";
        string ext = name[(dot + 1)..];
        if (ext.Length > MaxExtensionLength || !ext.All(char.IsAsciiLetterOrDigit)) return "";
        return "." + ext.ToLowerInvariant();
    }
}

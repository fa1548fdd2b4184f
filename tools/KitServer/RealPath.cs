namespace KitServer;

/// <summary>
/// Where a path really leads: every symbolic link along it followed (relative ones from the folder
/// that holds them) and every "." and ".." taken away, as the file system itself would walk it.
/// </summary>
public static class RealPath
{
    // More links than this on one path is a loop, as for the system's own resolver.
    private const int MaxLinks = 40;

    /// <summary>The real path of <paramref name="path"/>; null when a link on it loops or cannot be read.</summary>
    public static string? Of(string path)
    {
        string absolute = Path.IsPathRooted(path) ? path : Path.Combine(Environment.CurrentDirectory, path);
        var pending = new List<string>(Parts(absolute));
        string current = Path.GetPathRoot(absolute)!;
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending[0];
            pending.RemoveAt(0);
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Combine(current, part);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            // The link's target replaces it; what followed it is walked from there.
            string full = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            pending.InsertRange(0, Parts(full));
            current = Path.GetPathRoot(full)!;
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/> lies below <paramref name="folder"/> (both real paths).</summary>
    public static bool IsInside(string path, string folder)
    {
        string withSeparator = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(withSeparator, StringComparison.Ordinal);
    }

    private static string[] Parts(string path)
    {
        string root = Path.GetPathRoot(path) ?? "";
        return path[root.Length..].Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
    }
}

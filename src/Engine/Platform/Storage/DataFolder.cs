using System.Text;

namespace Engine.Platform;

/// <summary>
/// The persistent data folder: <c>$XDG_DATA_HOME</c> (when set and absolute) or
/// <c>~/.local/share</c>, then the company and product names as safe folder names. Resolving
/// touches nothing on disk; <see cref="EnsureCreated"/> creates the folder on first real use.
/// </summary>
public sealed class DataFolder
{
    private readonly Log log;
    private bool created;

    internal DataFolder(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
    }

    /// <summary>Absolute path of the folder (it may not exist yet).</summary>
    public string Path { get; private set; }

    /// <summary>Full path of a file directly inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Creates the folder if needed and returns its path. Falls back to a temp folder when it can't be created.</summary>
    public string EnsureCreated()
    {
        if (created) return Path;
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string fallback = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-data", System.IO.Path.GetFileName(Path));
            log.Error($"Can't create the data folder '{Path}' ({e.Message}); using '{fallback}' for this run.");
            Path = fallback;
            Directory.CreateDirectory(Path);
        }
        created = true;
        return Path;
    }

    /// <summary>The folder for a company and product, from the XDG variable and the home folder given.</summary>
    public static string Resolve(string companyName, string productName, string? xdgDataHome, string? home)
    {
        string baseDir;
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathFullyQualified(xdgDataHome))
            baseDir = xdgDataHome;
        else if (!string.IsNullOrWhiteSpace(home) && System.IO.Path.IsPathFullyQualified(home))
            baseDir = System.IO.Path.Combine(home, ".local", "share");
        else
            baseDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-data");
        return System.IO.Path.Combine(baseDir, SanitizeName(companyName), SanitizeName(productName));
    }

    /// <summary>The folder for a company and product on this machine.</summary>
    public static string ResolveForCurrentUser(string companyName, string productName) =>
        Resolve(companyName, productName,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Turns a company or product name into one folder name: separators, control characters and
    /// characters other systems forbid become '_', runs of dots collapse, leading dots (hidden
    /// folders, "..") and trailing dots/spaces go. Spaces and letters of any language stay.
    /// </summary>
    public static string SanitizeName(string? name)
    {
        var sb = new StringBuilder(name?.Length ?? 0);
        foreach (char c in name ?? "")
        {
            bool bad = char.IsControl(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|';
            char ch = bad ? '_' : c;
            if (ch == '.' && sb.Length > 0 && sb[^1] == '.') continue;
            sb.Append(ch);
        }
        string s = sb.ToString().Trim().TrimStart('.').TrimEnd('.', ' ').Trim();
        return s.Length == 0 ? "Unnamed" : s;
    }
}

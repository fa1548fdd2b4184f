namespace Engine.Video;

/// <summary>
/// Finds the <c>ffmpeg</c> program. The search of PATH happens once per process (the answer
/// can't change while the game runs); an explicit path is checked each time it is asked about.
/// </summary>
public static class FfmpegLocator
{
    public const string ProgramName = "ffmpeg";

    private static readonly Lazy<string?> OnPath = new(() => Find(ProgramName));

    /// <summary>Full path of ffmpeg found on PATH, or null when it is not installed.</summary>
    public static string? DefaultPath => OnPath.Value;

    public static bool IsAvailable => DefaultPath is not null;

    /// <summary>
    /// Resolves a program name (searched on PATH) or a path (checked as given) to an existing
    /// executable file, or null.
    /// </summary>
    public static string? Find(string nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) return null;
        if (nameOrPath.Contains(Path.DirectorySeparatorChar) || nameOrPath.Contains(Path.AltDirectorySeparatorChar))
            return IsExecutable(nameOrPath) ? Path.GetFullPath(nameOrPath) : null;

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ""] : [""];
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var suffix in suffixes)
            {
                string candidate;
                try { candidate = Path.Combine(dir, nameOrPath + suffix); }
                catch (ArgumentException) { continue; }
                if (IsExecutable(candidate)) return candidate;
            }
        return null;
    }

    private static bool IsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}

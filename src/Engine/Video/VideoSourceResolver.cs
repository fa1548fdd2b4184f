namespace Engine.Video;

/// <summary>
/// Turns a player's source into what ffmpeg is given: http(s) addresses as they are, local
/// paths (plain or file://) as absolute paths of files that exist. A relative path is looked up
/// in the working folder, then next to the executable.
/// </summary>
internal static class VideoSourceResolver
{
    public static bool TryResolve(string? source, out string input, out string error)
    {
        input = "";
        error = "";
        if (string.IsNullOrWhiteSpace(source)) { error = "no video source is set"; return false; }

        var s = source.Trim();
        if (s.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(s, UriKind.Absolute, out var uri)) { error = $"'{s}' is not a valid address"; return false; }
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) { input = uri.AbsoluteUri; return true; }
            if (!uri.IsFile) { error = $"addresses of the kind '{uri.Scheme}:' are not supported (use http, https or a file)"; return false; }
            s = uri.LocalPath;
        }

        foreach (var candidate in Candidates(s))
            if (File.Exists(candidate)) { input = candidate; return true; }
        error = $"video file '{Candidates(s).First()}' was not found";
        return false;
    }

    private static IEnumerable<string> Candidates(string path)
    {
        if (Path.IsPathRooted(path)) { yield return Path.GetFullPath(path); yield break; }
        yield return Path.GetFullPath(path);
        yield return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, path));
    }
}

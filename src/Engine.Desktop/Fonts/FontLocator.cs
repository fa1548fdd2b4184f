using System.Diagnostics;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Finds the TTF of DejaVu Sans (regular or bold): first what fontconfig says, then the path
/// Debian's fonts-dejavu-core installs to.
/// </summary>
public static class FontLocator
{
    public const string Family = "DejaVu Sans";
    public const string KnownRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string KnownBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static string? Find(bool bold) => Find(bold, AskFontconfig, File.Exists);

    /// <summary>Decides with injected fontconfig and file-system look-ups (for tests).</summary>
    public static string? Find(bool bold, Func<string, string?> fontconfig, Func<string, bool> exists)
    {
        var matched = fontconfig(bold ? Family + ":bold" : Family);
        bool matchedUsable = matched is not null && IsOutlineFont(matched) && exists(matched);
        // fc-match always answers with some font: prefer the family asked for, then the known
        // path, and only then whatever similar font the machine has.
        if (matchedUsable && Path.GetFileName(matched!).StartsWith("DejaVuSans", StringComparison.Ordinal)) return matched;
        var known = bold ? KnownBold : KnownRegular;
        if (exists(known)) return known;
        return matchedUsable ? matched : null;
    }

    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}

using System.Text.RegularExpressions;

namespace Engine.Platform;

/// <summary>The rich-text markup of log lines and labels: bold, italic, size and colour tags.</summary>
public static partial class RichText
{
    /// <summary>The text without its markup tags; any other angle-bracketed text stays.</summary>
    public static string Strip(string text) =>
        text.IndexOf('<', StringComparison.Ordinal) < 0 ? text : Tags().Replace(text, "");

    [GeneratedRegex(@"</?(?:b|i|size|color)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tags();
}

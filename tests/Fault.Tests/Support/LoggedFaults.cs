using System.Text.RegularExpressions;
using Engine.Platform;

namespace Fault.Tests.Support;

/// <summary>
/// Exceptions the engine caught only to keep the frame loop going: a component, routine or scene
/// builder that threw is logged with the exception's text and stack. For the game they are
/// unhandled: its own code did not expect them.
/// </summary>
public static partial class LoggedFaults
{
    [GeneratedRegex(@"\b[\w.]*Exception\b[^\n]*\n\s+at ", RegexOptions.CultureInvariant)]
    private static partial Regex StackTrace();

    public static IEnumerable<string> In(IEnumerable<LogEntry> entries) =>
        entries.Where(e => StackTrace().IsMatch(e.Message)).Select(e => FirstLines(e.Message, 4));

    public static string FirstLines(string text, int lines) => string.Join(" | ", text.Split('\n').Take(lines).Select(l => l.Trim()));
}

/*
 * Builds one exception message from two lists of error lines, and keeps both lists so a catcher
 * need not parse the text.
 */
namespace Engine.Testing;

/// <summary>A test logged error lines it did not declare, or declared errors that never came.</summary>
public sealed class UndeclaredErrorsException(IReadOnlyList<string> undeclared, IReadOnlyList<string> missing)
    : Exception(Describe(undeclared, missing))
{
    public IReadOnlyList<string> Undeclared { get; } = undeclared;
    public IReadOnlyList<string> Missing { get; } = missing;

    /// <summary>
    /// Must stay static: it supplies the base constructor's argument, before instance members can
    /// be used. An empty list adds no section, so two empty lists give an empty message.
    /// </summary>
    private static string Describe(IReadOnlyList<string> undeclared, IReadOnlyList<string> missing)
    {
        var parts = new List<string>();
        if (undeclared.Count > 0)
            parts.Add($"{undeclared.Count} error line(s) the test did not declare (declare one with ExpectError):\n  " + string.Join("\n  ", undeclared));
        if (missing.Count > 0)
            parts.Add("declared error(s) that never came:\n  " + string.Join("\n  ", missing));
        return string.Join("\n", parts);
    }
}

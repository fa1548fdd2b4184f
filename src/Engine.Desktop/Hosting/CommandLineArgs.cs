using System.Globalization;

namespace Engine.Desktop.Hosting;

/// <summary>
/// A small reader of "--name", "--name value" and "--name=value" arguments shared by the App and
/// the Gallery: each caller takes the options it knows, and whatever is left is an error.
/// </summary>
public sealed class CommandLineArgs
{
    private readonly List<string> remaining;
    private readonly List<string> errors = new();

    public CommandLineArgs(IEnumerable<string> args) => remaining = args.ToList();

    public IReadOnlyList<string> Errors => errors;
    public IReadOnlyList<string> Remaining => remaining;
    public bool HasErrors => errors.Count > 0;

    /// <summary>True if an option called <paramref name="name"/> is still there, with or without a value; takes nothing.</summary>
    public bool Given(string name) =>
        remaining.Any(a => a == name || a.StartsWith(name + "=", StringComparison.Ordinal));

    /// <summary>Takes a switch without a value; true if it was given.</summary>
    public bool Flag(string name)
    {
        bool found = false;
        for (int i = remaining.Count - 1; i >= 0; i--)
            if (remaining[i] == name) { remaining.RemoveAt(i); found = true; }
        return found;
    }

    /// <summary>
    /// Takes an option with a value; null if absent. The last one given wins. An empty or blank
    /// value is an error, not an absent option: "--quality ''" must not quietly run without one.
    /// </summary>
    public string? Value(string name)
    {
        string? value = null;
        for (int i = 0; i < remaining.Count;)
        {
            var a = remaining[i];
            if (a == name)
            {
                if (i + 1 >= remaining.Count || remaining[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    errors.Add($"{name} needs a value.");
                    remaining.RemoveAt(i);
                    continue;
                }
                value = Given(name, remaining[i + 1]);
                remaining.RemoveRange(i, 2);
                continue;
            }
            if (a.StartsWith(name + "=", StringComparison.Ordinal))
            {
                value = Given(name, a[(name.Length + 1)..]);
                remaining.RemoveAt(i);
                continue;
            }
            i++;
        }
        return value;
    }

    private string? Given(string name, string value)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        errors.Add($"{name} needs a value, not an empty one.");
        return null;
    }

    /// <summary>
    /// Takes an option naming a folder to write into and makes the folder now (absolute path
    /// returned), so a path that cannot be a folder is refused with the other bad options.
    /// </summary>
    public string? Folder(string name)
    {
        var text = Value(name);
        if (text is null) return null;
        try { return Directory.CreateDirectory(Path.GetFullPath(text)).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add($"{name}: the folder '{text}' cannot be made ({e.Message}).");
            return null;
        }
    }

    /// <summary>Takes a whole-number option within [min, max]; null if absent or invalid (then an error is recorded).</summary>
    public int? Int(string name, int min, int max)
    {
        var text = Value(name);
        if (text is null) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            errors.Add($"{name} takes a whole number from {min} to {max}, not '{text}'.");
            return null;
        }
        return v;
    }

    /// <summary>Takes one of a set of words (case-insensitive); null if absent or invalid.</summary>
    public string? Choice(string name, params string[] choices)
    {
        var text = Value(name);
        if (text is null) return null;
        foreach (var c in choices)
            if (string.Equals(c, text, StringComparison.OrdinalIgnoreCase)) return c;
        errors.Add($"{name} takes one of {string.Join(", ", choices)}, not '{text}'.");
        return null;
    }

    public void AddError(string message) => errors.Add(message);

    /// <summary>Records every argument no caller took as an error.</summary>
    public void RejectRemaining()
    {
        foreach (var a in remaining) errors.Add($"Unknown argument '{a}'.");
        remaining.Clear();
    }
}

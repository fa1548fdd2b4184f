using Engine.Platform;

namespace Engine.Testing;

/// <summary>
/// Watches a log for error lines, so a test fails on an error it did not expect. A test declares
/// the errors it provokes with <see cref="Expect"/>; <see cref="Verify"/> (a test context calls
/// it when disposed) throws for every error line no declaration covers, and for a declaration no
/// error line matched: a declared error that never came is a wrong expectation too.
/// </summary>
public sealed class ErrorLineCheck : ILogSink, IDisposable
{
    private readonly Log log;
    private readonly List<string> errors = new();
    private readonly List<string> expected = new();

    public ErrorLineCheck(Log log)
    {
        this.log = log;
        log.AddSink(this);
    }

    /// <summary>The error lines logged so far.</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

    /// <summary>Declares that the test logs at least one error line containing <paramref name="part"/>; every such line is then part of the test.</summary>
    public void Expect(string part)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        lock (errors) expected.Add(part);
    }

    /// <summary>Throws <see cref="UndeclaredErrorsException"/> when an error line was not declared or a declared one never came.</summary>
    public void Verify()
    {
        string[] lines, parts;
        lock (errors) (lines, parts) = (errors.ToArray(), expected.ToArray());
        var undeclared = lines.Where(l => !parts.Any(p => l.Contains(p, StringComparison.Ordinal))).ToList();
        var missing = parts.Where(p => !lines.Any(l => l.Contains(p, StringComparison.Ordinal))).ToList();
        if (undeclared.Count > 0 || missing.Count > 0) throw new UndeclaredErrorsException(undeclared, missing);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        lock (errors) errors.Add(entry.Message);
    }

    public void Dispose() => log.RemoveSink(this);
}

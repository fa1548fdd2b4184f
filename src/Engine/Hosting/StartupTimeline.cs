using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Where the time before the first frame goes: named marks, each the time since the process
/// started, kept only when <c>OFFICETYCOON_STARTUP_MARKS=1</c> is set and printed once the first
/// frame is shown. Off, a mark costs one field read.
/// </summary>
public static class StartupTimeline
{
    public const string EnvironmentVariable = "OFFICETYCOON_STARTUP_MARKS";

    private static readonly bool enabled = Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
    private static readonly List<(string Name, double Ms, int Thread)> marks = new();
    private static readonly Lock gate = new();

    public static bool Enabled => enabled;

    /// <summary>Exceptions thrown so far while the marks are kept; a normal start throws none.</summary>
    public static int ExceptionsThrown => exceptions;

    private const string ExceptionMark = "exception thrown: ";
    private static int exceptions;

    static StartupTimeline()
    {
        if (!enabled) return;
        AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
        {
            Interlocked.Increment(ref exceptions);
            Mark($"{ExceptionMark}{e.Exception.GetType().Name}: {e.Exception.Message}");
        };
    }

    /// <summary>Notes that <paramref name="name"/> finished now.</summary>
    public static void Mark(string name)
    {
        if (!enabled) return;
        double ms = SinceProcessStart();
        lock (gate) marks.Add((name, ms, Environment.CurrentManagedThreadId));
    }

    /// <summary>Milliseconds since the process started (the kernel's start time, so runtime start counts too).</summary>
    public static double SinceProcessStart() => (DateTime.UtcNow - AtomicFile.ProcessStartUtc).TotalMilliseconds;

    /// <summary>How many exceptions this run threw, and what the first few were.</summary>
    public static string ExceptionReport()
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"Exceptions thrown in this run: {exceptions}"));
        lock (gate)
        {
            foreach (var (name, ms, thread) in marks.Where(m => m.Name.StartsWith(ExceptionMark, StringComparison.Ordinal)).Take(10))
                text.Append(CultureInfo.InvariantCulture, $"\n  {ms,7:F0} t{thread,-3} {name}");
        }
        return text.ToString();
    }

    /// <summary>
    /// The marks so far, one per line with the step since the one before on the same thread; empty
    /// when off. <paramref name="reported"/> is how many lines an earlier report gave: those are left out.
    /// </summary>
    public static string Report(int reported = 0)
    {
        if (!enabled) return "";
        var text = new StringBuilder(reported == 0 ? "Startup timeline (ms since the process started, step, thread):" : "Timeline, later marks:");
        var last = new Dictionary<int, double>();
        lock (gate)
        {
            for (int i = 0; i < marks.Count; i++)
            {
                var (name, ms, thread) = marks[i];
                double step = ms - last.GetValueOrDefault(thread, 0);
                last[thread] = ms;
                if (i >= reported) text.Append(CultureInfo.InvariantCulture, $"\n  {ms,7:F0} {step,7:F0}  t{thread,-3} {name}");
            }
        }
        if (reported == 0) text.Append(CultureInfo.InvariantCulture, $"\n  exceptions thrown: {exceptions}");
        return text.ToString();
    }

    /// <summary>How many marks there are now (for a later <see cref="Report"/>).</summary>
    public static int Count
    {
        get { lock (gate) return marks.Count; }
    }
}

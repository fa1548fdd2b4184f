/*
 * Drives the built game as a child process for a list of staff counts and turns the text it prints
 * into Markdown tables. Run reads the options, gets a dll to test, and calls Measure once per
 * round, count and build; Measure starts the game through GameRuns.Run, picks the numbers out of
 * its output with the regexes at the end of the class, and returns a Sample. When all rounds are
 * done, Run reduces the samples to one median Sample per build and count, and with a baseline it
 * also prints ratios between the two builds. The regexes depend on the exact wording the game
 * prints, so the two have to change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.FrameTime;

/// <summary>
/// How the frame cost of the real gameplay scene grows with the office's staff. The office has
/// every area open; each staff count fills the desks first and sends the rest walking between the
/// areas. Every run is its own process with the sound device on (the working loops of the seated
/// staff are mixed), and the counts are run in rounds that alternate their order (up, down, up...)
/// so a change of machine load falls on every count alike. Printed per count: the median frame,
/// the engine step (the main thread's own work, without the GPU wait), the work before present,
/// the cost per member of staff and the added cost per added member.
/// </summary>
internal static partial class StaffSweep
{
    /// <summary>Desks in the office with every area open: staff beyond these walk.</summary>
    public const int Desks = 32;

    public const string Usage =
        "Usage: Benchmarks frame-time staff [--counts 10,40,100,200] [--rounds N] [--frames N] [--app PATH] [--baseline PATH] [-- game options]\n" +
        "  --counts LIST  staff counts (default 10,40,100,200; the first 32 sit at desks, the rest walk)\n" +
        "  --rounds N     rounds over all counts, alternating their order (default 3, at least 2)\n" +
        "  --frames N     frames per run (default 900)\n" +
        "  --app PATH     the game's built OfficeTycoon.dll (default: src/App's Release build, built first)\n" +
        "  --baseline PATH  an older build's OfficeTycoon.dll, run alternately with the other (ABBA...) and compared\n" +
        "  game options after -- are added to the scene (" + Scene + ")\n" +
        "Needs a display (xvfb-run) and a sound device (ALSA's null device will do).";

    /// <summary>
    /// Measure splits this text at single spaces, so an option value here cannot contain a space
    /// and a doubled space would pass an empty argument. It stays a constant because Usage embeds
    /// it.
    /// </summary>
    private const string Scene = "--scene GamePlay --mode sandbox --office-view work --office-open-all --quality medium";

    /// <summary>
    /// Holds either one run or the medians of several; a median row has no load of its own and
    /// leaves Load empty.
    /// </summary>
    private sealed record Sample(string Build, int Staff, double FrameMs, double StepMs, double WorkMs, double AllocatedKb, string Load);

    /// <summary>
    /// Returns 2 for bad options, no display or a missing baseline file, 1 when the build or a run
    /// fails, and 0 after the full report. The cheap checks come before BuiltApp, so a mistyped
    /// option doesn't cost a build.
    /// </summary>
    public static int Run(string[] args)
    {
        int[] counts = [10, 40, 100, 200];
        int rounds = 3, frames = 900;
        string? app = null, baseline = null;
        string[] extra = [];
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A value that fails its guard makes the case not match, so "--rounds 1" ends in
                // the default branch and is reported like an unknown option.
                case "--counts" when i + 1 < args.Length && ParseCounts(args[i + 1]) is { } c: counts = c; i++; break;
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], out int r) && r >= 2: rounds = r; i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int f) && f >= 120: frames = f; i++; break;
                case "--app" when i + 1 < args.Length: app = Path.GetFullPath(args[++i]); break;
                case "--baseline" when i + 1 < args.Length: baseline = Path.GetFullPath(args[++i]); break;
                // Takes the rest of the line unread, then moves i to the end so the loop stops.
                case "--": extra = args[(i + 1)..]; i = args.Length; break;
                default:
                    Console.Error.WriteLine($"Unknown or bad option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("No DISPLAY: run under xvfb-run (see the README's Benchmarks section).");
            return 2;
        }
        if (baseline is not null && !File.Exists(baseline))
        {
            Console.Error.WriteLine($"No baseline build at '{baseline}'.");
            return 2;
        }
        app ??= GameRuns.BuiltApp();
        if (app is null) return 1;
        // Each build and count alternates with the others in one sitting: (base, now) then (now, base).
        var builds = baseline is null ? new[] { ("now", app) } : new[] { ("base", baseline), ("now", app) };

        Console.WriteLine($"Load at start: {GameRuns.Load()}");
        Console.WriteLine("| round | build | staff | desks + walkers | median frame ms | median step ms | work before present ms | KB allocated per frame | load |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        var runs = new List<Sample>();
        for (int round = 1; round <= rounds; round++)
        {
            // Both loops turn round on even rounds. With counts 10,40 and a baseline, round 1 runs
            // base 10, now 10, base 40, now 40, and round 2 runs now 40, base 40, now 10, base 10.
            var order = round % 2 == 1 ? counts : counts.Reverse().ToArray();
            foreach (int staff in order)
                foreach (var (build, dll) in round % 2 == 1 ? builds : builds.Reverse())
                {
                    var run = Measure(build, dll, staff, frames, extra);
                    // One lost measurement ends the sweep without medians, so the code below can
                    // rely on every build and count having exactly one sample per round.
                    if (run is null) return 1;
                    runs.Add(run);
                    Console.WriteLine(Invariant($"| {round} | {build} | {staff} | {Math.Min(staff, Desks)} + {staff - Math.Min(staff, Desks)} | {run.FrameMs:F2} | {run.StepMs:F3} | {run.WorkMs:F2} | {run.AllocatedKb:F2} | {run.Load} |"));
                }
        }

        Console.WriteLine();
        Console.WriteLine($"Medians over {rounds} rounds of {frames} frames:");
        Console.WriteLine("| build | staff | median frame ms | FPS | step ms | step µs per staff | added step µs per added staff | work before present ms | added frame µs per added staff | KB per frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        var medians = new List<Sample>();
        foreach (var (build, _) in builds)
        {
            Sample? previous = null;
            foreach (int staff in counts)
            {
                var mine = runs.Where(r => r.Build == build && r.Staff == staff).ToList();
                // Each column gets its own median, so the figures in one row may come from
                // different runs.
                var median = new Sample(build, staff, Median(mine, r => r.FrameMs), Median(mine, r => r.StepMs), Median(mine, r => r.WorkMs), Median(mine, r => r.AllocatedKb), "");
                // Reads previous when called, so the row must be printed before previous moves on.
                // If the step is 2.0 ms at 10 staff and 2.6 ms at 40, the result is 0.6 * 1000 /
                // 30 = 20.0 µs. The divisor is above zero because counts are distinct and
                // ascending; the first count of each build has nothing to compare with and shows a
                // dash.
                string Added(Func<Sample, double> value) =>
                    previous is null ? "—" : Invariant($"{(value(median) - value(previous)) * 1000 / (staff - previous.Staff):F1}");
                Console.WriteLine(Invariant($"| {build} | {staff} | {median.FrameMs:F2} | {1000 / median.FrameMs:F1} | {median.StepMs:F3} | {median.StepMs * 1000 / staff:F1} | {Added(r => r.StepMs)} | {median.WorkMs:F2} | {Added(r => r.FrameMs)} | {median.AllocatedKb:F2} |"));
                medians.Add(median);
                previous = median;
            }
        }
        if (baseline is not null)
        {
            Console.WriteLine();
            Console.WriteLine("| staff | step now / base | frame now / base | KB per frame now / base |");
            Console.WriteLine("|---|---|---|---|");
            foreach (int staff in counts)
            {
                var b = medians.Single(m => m.Build == "base" && m.Staff == staff);
                var n = medians.Single(m => m.Build == "now" && m.Staff == staff);
                // The floor of 0.01 KB keeps a baseline that allocates nothing from causing a
                // division by zero: 0.50 KB against 0 prints as 50.00.
                Console.WriteLine(Invariant($"| {staff} | {n.StepMs / b.StepMs:F2} | {n.FrameMs / b.FrameMs:F2} | {n.AllocatedKb / Math.Max(b.AllocatedKb, 0.01):F2} |"));
            }
        }
        Console.WriteLine($"Load at end: {GameRuns.Load()}");
        return 0;
    }

    /// <summary>One run of the office with <paramref name="staff"/> people; tried up to three times (a busy machine can lose the display's answer).</summary>
    private static Sample? Measure(string build, string app, int staff, int frames, string[] extra)
    {
        int workers = Math.Min(staff, Desks);
        // Desks fill first, so 100 staff become 32 workers and 68 walkers. The user's extra
        // options follow the scene's and precede the harness's own.
        string[] arguments = [app, .. Scene.Split(' '), .. extra, "--office-workers", $"{workers}", "--office-walkers", $"{staff - workers}",
            "--uncapped", "--fps", "--step-time", "--frames", $"{frames}"];
        for (int attempt = 1; ; attempt++)
        {
            var (code, output) = GameRuns.Run("dotnet", arguments, sound: true);
            var frame = MedianFrame().Match(output);
            var step = MedianStep().Match(output);
            if (code == 0 && frame.Success && step.Success)
            {
                // A run without sound gives up at once instead of trying again, and its numbers
                // are dropped because the mixing work would be missing from them.
                if (!SoundMixed().IsMatch(output))
                {
                    Console.Error.WriteLine("The game ran without a sound device; open one (e.g. export ALSA_CONFIG_PATH=/usr/share/alsa/alsa.conf:/tmp/asound-null.conf with a null PCM).");
                    return null;
                }
                // The second group of the frame line is the allocation and that of the step line
                // is the work before present, hence the crossed order. The load is read after the
                // game has exited.
                return new Sample(build, staff, Number(frame.Groups[1]), Number(step.Groups[1]), Number(step.Groups[2]), Number(frame.Groups[2]), GameRuns.Load());
            }
            Console.Error.WriteLine($"A run of {staff} staff failed (exit {code}) or printed no medians{(attempt < 3 ? "; trying again" : "")}:\n{output}");
            if (attempt == 3) return null;
        }
    }

    /// <summary>
    /// Gives the counts in ascending order, or null if any part is bad. NumberStyles.None refuses
    /// signs and spaces, so "10, 40" fails, as does the empty part in "10,,40".
    /// </summary>
    private static int[]? ParseCounts(string text)
    {
        var parts = text.Split(',');
        var counts = new List<int>();
        foreach (string p in parts)
        {
            if (!int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 400) return null;
            counts.Add(n);
        }
        // Duplicates are refused because they would make the added cost divide by zero and the
        // Single lookups in the comparison throw. "40,10" comes back as 10,40.
        return counts.Count > 0 && counts.Distinct().Count() == counts.Count ? counts.Order().ToArray() : null;
    }

    /// <summary>
    /// Needs at least one run. An even number averages the middle two: 4, 1, 3, 2 gives 2.5.
    /// </summary>
    private static double Median(List<Sample> runs, Func<Sample, double> value)
    {
        var sorted = runs.Select(value).Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The FormattableString parameter delays the formatting until here, so decimals get a point
    /// whatever the machine's culture; a plain string parameter would already be formatted in the
    /// current one.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Group 1 is the frame time in ms, group 2 the KB allocated per frame. A build that prints the
    /// line without its allocation part doesn't match, and Measure counts that run as failed.
    /// </summary>
    [GeneratedRegex(@"Median frame: ([0-9.]+) ms over \d+ frames; allocated per frame on the frame thread: median ([0-9.]+) KB")]
    private static partial Regex MedianFrame();

    [GeneratedRegex(@"Median step: ([0-9.]+) ms; median work before present: ([0-9.]+) ms")]
    private static partial Regex MedianStep();

    [GeneratedRegex(@"Audio: [0-9.]+ s mixed")]
    private static partial Regex SoundMixed();
}

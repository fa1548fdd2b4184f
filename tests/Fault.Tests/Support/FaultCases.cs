using System.Globalization;

namespace Fault.Tests.Support;

/// <summary>
/// Runs numbered cases over the cores. Case i gets the seed <c>first + i</c>; FAULT_CASE=seed runs
/// that one case alone, to replay a finding. A run stops early after <see cref="MaxStuck"/> stuck
/// cases, whose threads go on running and holding memory.
/// </summary>
public static class FaultCases
{
    public const int MaxStuck = 4;
    public const string Stuck = "cases stuck over 2 s";
    public const string Thrown = "unhandled exceptions";
    public const string NotRun = "cases not run";

    public static string Replay(int seed) => $"seed {seed} (replay: FAULT_CASE={seed} dotnet test tests/Fault.Tests)";

    public static void Run(int count, int firstSeed, FaultTally tally, Action<int> runCase)
    {
        WarmUp();
        var seeds = Environment.GetEnvironmentVariable("FAULT_CASE") is { Length: > 0 } only
            ? [int.Parse(only, CultureInfo.InvariantCulture)]
            : Enumerable.Range(firstSeed, count).ToArray();
        int ran = 0;
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, (seed, loop) =>
        {
            if (tally.Findings(Stuck).Count >= MaxStuck) { loop.Stop(); return; }
            runCase(seed);
            Interlocked.Increment(ref ran);
        });
        tally.Count("cases run", ran);
        if (ran < seeds.Length) tally.Count(NotRun, seeds.Length - ran);
    }

    private static readonly Lazy<bool> warm = new(() =>
    {
        string folder = NewFolder("warm-up");
        try
        {
            var t = new Thread(() =>
            {
                using var game = SaveRig.GameStart.Open(folder);
                game.OpenOffice();
            });
            t.Start();
            t.Join();
        }
        finally { TryDelete(folder); }
        return true;
    });

    /// <summary>
    /// Starts the game into the office once, unwatched: the first start compiles the game's code,
    /// which alone takes about two seconds and is no fault of the case that happens to come first.
    /// </summary>
    public static void WarmUp() => _ = warm.Value;

    /// <summary>Runs the game part of a case under the watchdog; false (and a finding) when it was stuck.</summary>
    public static bool Watch(FaultTally tally, string what, Action body)
    {
        var outcome = CaseWatchdog.Run(body);
        if (!outcome.Finished)
        {
            tally.Find(Stuck, what);
            return false;
        }
        if (outcome.Thrown is { } e) tally.Find(Thrown, $"{what}: {LoggedFaults.FirstLines(e.ToString(), 4)}");
        return true;
    }

    public static string NewFolder(string purpose) => Directory.CreateTempSubdirectory($"office-fault-{purpose}-").FullName;

    public static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

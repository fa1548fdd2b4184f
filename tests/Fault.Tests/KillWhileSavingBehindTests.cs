/*
 * Starts a rig process on a data folder, kills it a random moment after it has loaded, and judges
 * the save file that is left. Run does all the work in its constructor: each lane owns one folder
 * and repeats kill, read of the file and next start, carrying the serial found on disk into the
 * next round. Findings and counts from the lanes meet in one shared tally, and the tests only read
 * it, so they all judge the same kills.
 */
using System.Diagnostics;
using Fault.Tests.Support;
using Game.Core.State;
using SaveRig;
using Xunit.Abstractions;

namespace Fault.Tests;

/// <summary>
/// Kills of a rig that saves as the game does, going on as soon as each save is handed to the
/// storage's writer thread (tools/SaveRig --behind), so saves pile up and coalesce behind it. After
/// each kill the file must hold, whole, a company that was on disk before the run or one the rig
/// handed over, never an older one, and the next start must read it and leave no temporary file.
/// </summary>
public sealed class KillWhileSavingBehindTests : IClassFixture<KillWhileSavingBehindTests.Run>
{
    public const string Damaged = "saves damaged (not whole, or a company never handed over)";
    public const string Lost = "saves lost";
    public const string Older = "saves older than the one on disk before the run";
    public const string TempsAfterStart = "temporary files left after the next start";
    public const string RigFailures = "rig runs that failed by themselves";
    /// <summary>
    /// A count, not a finding: it goes up when the save on disk is older than the newest one handed
    /// over.
    /// </summary>
    public const string Behind = "kills while handed-over saves were not yet on disk";

    private readonly Run run;

    public KillWhileSavingBehindTests(Run run, ITestOutputHelper output)
    {
        this.run = run;
        output.WriteLine($"{Run.Lanes * Run.KillsPerLane} kills in {run.Took.TotalSeconds:0.0} s:\n{run.Tally.Summary()}");
    }

    [Fact]
    public void A_kill_while_saves_wait_behind_leaves_a_whole_handed_over_company()
    {
        var tally = run.Tally;
        // The first kind with findings fails the test, so kinds later in this list then go
        // unreported by it.
        foreach (string kind in new[] { Lost, Damaged, Older, TempsAfterStart, RigFailures, FaultCases.Stuck })
            Assert.True(tally.Findings(kind).Count == 0, tally.Explain(kind));
    }

    [Fact]
    public void The_kills_land_while_saves_are_still_behind()
    {
        // Otherwise the run would not have tested the window writing behind opens.
        Assert.True(run.Tally.Counted(Behind) > 0, run.Tally.Summary());
    }

    public sealed class Run
    {
        public const int Lanes = 4;
        public const int KillsPerLane = 10;
        /// <summary>Employees of the rig's companies: a save of about 0.8 MB.</summary>
        public const int People = 200;
        /// <summary>
        /// Lane and kill are added to this: lane 2, kill 3 gives seed 13,702,003. The step of 1000
        /// keeps the lanes' seeds apart while KillsPerLane is at most 1000.
        /// </summary>
        private const int FirstSeed = 13_700_000;

        public Run()
        {
            FaultCases.WarmUp();
            var watch = Stopwatch.StartNew();
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, RunLane);
            Took = watch.Elapsed;
        }

        public FaultTally Tally { get; } = new();
        public TimeSpan Took { get; }

        private void RunLane(int lane)
        {
            string folder = FaultCases.NewFolder("kill-behind");
            // Serial of the company on disk before the next rig starts. Save 0 is written first,
            // so the first rig has a file to load.
            int known = 0;
            if (!FaultCases.Watch(Tally, $"lane {lane}: first save", () =>
            {
                using var game = GameStart.Open(folder);
                SaveData.Instance = RigCompany.Build(known, People);
                STK_SaveSystem.SaveProgress();
            }))
                return;

            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                int seed = FirstSeed + lane * 1000 + kill;
                int delay = new Random(seed).Next(0, 150);
                string what = $"seed {seed} (lane {lane}, kill {kill}): killed at +{delay} ms after the load";
                int handed;
                using (var rig = SaveRigProcess.Start(folder, People, "--behind"))
                {
                    if (!rig.WaitLoaded(TimeSpan.FromSeconds(30)))
                    {
                        Tally.Find(RigFailures, $"{what}: no \"loaded\" line within 30 s; {rig.Errors}");
                        return;
                    }
                    // The delay of 0 to 149 ms counts from the load, so a slow start takes nothing
                    // from it. A rig that has ended by then was not killed, and the lane stops.
                    Thread.Sleep(delay);
                    if (rig.HasExited)
                    {
                        Tally.Find(RigFailures, $"{what}: it ended by itself with code {rig.ExitCode}; {rig.Errors}");
                        return;
                    }
                    rig.Kill();
                    // LastSaved is below zero while the rig has reported no save; the maximum then
                    // keeps the save that was there before.
                    handed = Math.Max(known, rig.LastSaved);
                }

                if (!File.Exists(SaveFiles.PathIn(folder)))
                {
                    Tally.Find(Lost, $"{what}: no save file after the kill");
                    return;
                }
                // Read before the next start, because a start can write the save back and replace
                // the bytes the kill left.
                byte[] file = File.ReadAllBytes(SaveFiles.PathIn(folder));
                if (SaveRigProcess.Check(folder, TimeSpan.FromSeconds(30)) is not { } next)
                {
                    Tally.Find(FaultCases.Stuck, $"{what}: the next start did not end within 30 s");
                    return;
                }
                Tally.Count("next starts checked");
                if (next.Leftovers is not 0)
                    Tally.Find(TempsAfterStart, $"{what}: {next.Leftovers?.ToString() ?? "an unknown number of"} temporary files after the next start");
                if (next.Serial is not int found || found < 0)
                {
                    Tally.Find(Damaged, $"{what}: the next start read {(next.Serial is null ? "nothing" : "another company")} ({file.Length} bytes)");
                    return;
                }
                // With known 4 and handed 9, saves 4 to 10 are accepted: 3 is older, 11 was never
                // handed over. The one above handed is allowed because the kill can fall between a
                // hand-over and its report. The bytes must also equal a fresh encoding of that
                // company.
                if (found < known) Tally.Find(Older, $"{what}: save {found} after save {known} was on disk");
                else if (found > handed + 1) Tally.Find(Damaged, $"{what}: save {found}, but only up to {handed + 1} was handed over");
                else if (!file.AsSpan().SequenceEqual(SaveFiles.Encode(SaveFiles.Json(RigCompany.Build(found, People)))))
                    Tally.Find(Damaged, $"{what}: the file is not save {found} whole ({file.Length} bytes)");
                if (found < handed) Tally.Count(Behind);
                // The next round is judged by what is really on disk, not by what was handed over,
                // so saves lost from the queue are not held against later kills.
                known = found;
            }
            FaultCases.TryDelete(folder);
        }
    }
}

using System.Diagnostics;
using Fault.Tests.Support;
using Game.Core.State;
using SaveRig;
using Xunit.Abstractions;

namespace Fault.Tests;

/// <summary>
/// 200 kills of a process that saves in a loop (tools/SaveRig), at seeded random moments during
/// its start or between and inside its saves. After each kill the game starts again on the same
/// folder, in a new process: the save must be the last one the rig reported complete or the one
/// it was writing, whole, and no temporary file of the interrupted write may be left.
/// </summary>
public sealed class KillWhileSavingTests : IClassFixture<KillWhileSavingTests.Run>
{
    public const string Damaged = "saves damaged (neither the last complete nor the one being written)";
    public const string Lost = "saves lost";
    public const string TempsAfterStart = "temporary files left after the next start";
    public const string RigFailures = "rig runs that failed by themselves";

    private readonly Run run;

    public KillWhileSavingTests(Run run, ITestOutputHelper output)
    {
        this.run = run;
        output.WriteLine($"{Run.Lanes * Run.KillsPerLane} kills in {run.Took.TotalSeconds:0.0} s:\n{run.Tally.Summary()}");
    }

    [Fact]
    public void A_save_killed_at_any_moment_is_the_previous_or_the_new_complete_state()
    {
        var tally = run.Tally;
        Assert.True(tally.Findings(Lost).Count == 0, tally.Explain(Lost));
        Assert.True(tally.Findings(Damaged).Count == 0, tally.Explain(Damaged));
        Assert.True(tally.Findings(FaultCases.Stuck).Count == 0, tally.Explain(FaultCases.Stuck));
        Assert.True(tally.Findings(RigFailures).Count == 0, tally.Explain(RigFailures));
    }

    [Fact]
    public void No_temporary_file_of_a_killed_save_is_left_after_the_next_start() =>
        Assert.True(run.Tally.Findings(TempsAfterStart).Count == 0, run.Tally.Explain(TempsAfterStart));

    [Fact]
    public void The_kills_land_during_starts_between_saves_and_inside_writes()
    {
        // Otherwise the run would not have tested the moment that matters.
        var tally = run.Tally;
        Assert.True(tally.Counted("kills during a start") > 0, tally.Summary());
        Assert.True(tally.Counted("kills after a completed save") > 0, tally.Summary());
        Assert.True(tally.Counted("kills inside a write (its temporary file left)") > 0, tally.Summary());
    }

    public sealed class Run
    {
        public const int Lanes = 8;
        public const int KillsPerLane = 25;
        /// <summary>Employees of the rig's companies: a save of about 0.8 MB, written in a few milliseconds.</summary>
        public const int People = 200;
        private const int FirstSeed = 13_400_000;

        public Run()
        {
            FaultCases.WarmUp();
            var watch = Stopwatch.StartNew();
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, RunLane);
            Took = watch.Elapsed;
        }

        public FaultTally Tally { get; } = new();
        public TimeSpan Took { get; }

        /// <summary>One data folder killed again and again; each start goes on from what the last kill left.</summary>
        private void RunLane(int lane)
        {
            string folder = FaultCases.NewFolder("kill");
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
                var random = new Random(seed);
                bool duringStart = random.Next(5) == 0;
                int delay = duringStart ? random.Next(50, 700) : random.Next(0, 150);
                string what = $"seed {seed} (lane {lane}, kill {kill}): killed {(duringStart ? "during the start" : "after the load")} at +{delay} ms";

                var tempsBefore = FolderContents.Of(folder).TempFiles.ToHashSet(StringComparer.Ordinal);
                int last;
                using (var rig = SaveRigProcess.Start(folder, People))
                {
                    if (!duringStart && !rig.WaitLoaded(TimeSpan.FromSeconds(30)))
                    {
                        Tally.Find(RigFailures, $"{what}: no \"loaded\" line within 30 s; {rig.Errors}");
                        return;
                    }
                    Thread.Sleep(delay);
                    if (rig.HasExited)
                    {
                        Tally.Find(RigFailures, $"{what}: it ended by itself with code {rig.ExitCode}; {rig.Errors}");
                        return;
                    }
                    rig.Kill();
                    // This rig's start was the next start after the previous kill.
                    if (rig.LoadedSerial is not null) JudgeStart(what, known, rig.LoadedSerial, rig.Leftovers);
                    last = Math.Max(known, rig.LastSaved);
                    Tally.Count(rig.LoadedSerial is null ? "kills during a start" : rig.LastSaved < 0 ? "kills before the first save" : "kills after a completed save");
                }

                var left = FolderContents.Of(folder);
                int temps = left.TempFiles.Count(t => !tempsBefore.Contains(t));
                Tally.Count("temporary files left by the kills", temps);
                if (temps > 0) Tally.Count("kills inside a write (its temporary file left)");
                if (!left.HasFile(STK_SaveSystem.SaveFileName))
                {
                    Tally.Find(Lost, $"{what}: no save file after the kill");
                    if (!WriteKnown(folder, what, last)) return;
                    known = last;
                    continue;
                }

                // Whole means byte for byte the file the game writes for that company.
                byte[] file = File.ReadAllBytes(SaveFiles.PathIn(folder));
                int? now = new[] { last, last + 1 }.Cast<int?>()
                    .FirstOrDefault(n => file.AsSpan().SequenceEqual(SaveFiles.Encode(SaveFiles.Json(RigCompany.Build(n!.Value, People)))));
                if (now is null)
                {
                    Tally.Find(Damaged, $"{what}: the file is neither save {last} nor save {last + 1} ({file.Length} bytes)");
                    if (!WriteKnown(folder, what, last)) return;
                }
                known = now ?? last;
            }

            // The start after the lane's last kill, in a process that then ends.
            var final = SaveRigProcess.Check(folder, TimeSpan.FromSeconds(30));
            if (final is not { } ended)
            {
                Tally.Find(FaultCases.Stuck, $"lane {lane}: the last start did not end within 30 s");
                return;
            }
            if (ended.ExitCode != 0) Tally.Find(RigFailures, $"lane {lane}: the last start ended with code {ended.ExitCode}; {ended.Errors}");
            JudgeStart($"lane {lane}, the start after its last kill", known, ended.Serial, ended.Leftovers);
            FaultCases.TryDelete(folder);
        }

        /// <summary>
        /// A start after a kill, in a process of its own as the player's next run is (what a start
        /// clears as left over by earlier runs is judged against its own start time): it must read
        /// the company the file holds, and leave no temporary file behind.
        /// </summary>
        private void JudgeStart(string what, int held, int? found, int? leftovers)
        {
            Tally.Count("next starts checked");
            if (found != held)
                Tally.Find(Damaged, $"{what}: the file held save {held}; the next start read " + found switch
                {
                    null => "nothing (no line from the game)",
                    < 0 => "another company (the save was unreadable or reset)",
                    int s => $"save {s}",
                });
            if (leftovers is not 0)
                Tally.Find(TempsAfterStart, $"{what}: {leftovers?.ToString() ?? "an unknown number of"} temporary files in the folder after the start");
        }

        /// <summary>Goes on from a known state after a damaged or lost save, so one fault is counted once.</summary>
        private bool WriteKnown(string folder, string what, int serial) => FaultCases.Watch(Tally, what + " (writing a known state)", () =>
        {
            using var game = GameStart.Open(folder);
            SaveData.Instance = RigCompany.Build(serial, People);
            STK_SaveSystem.SaveProgress();
        });
    }
}

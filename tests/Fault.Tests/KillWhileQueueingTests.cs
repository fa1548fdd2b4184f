/*
 * The class fixture Run does all the work in its constructor, before the first test, and the tests
 * only read its tally. Four lanes run side by side, each with a folder of its own, and each kills
 * twelve rigs one after another on the same growing queue file. After a kill, Judge compares the
 * file with what the rig reported, and JudgeStart checks that the next rig reads just what Judge
 * found. The count carried from one kill to the next links the two.
 */
using System.Diagnostics;
using System.Text.Json;
using Fault.Tests.Support;
using Game.Ads.Analytics;
using SaveRig;
using Xunit.Abstractions;

namespace Fault.Tests;

/// <summary>
/// 48 kills of a process that records analytics events in a loop (tools/SaveRig --analytics), at
/// seeded random moments during its start or between and inside its queue writes. After each kill
/// the queue file must hold every event the rig reported written, and at most the one it was
/// writing, all readable and in order; the next start, in a process of its own, reads it whole.
/// </summary>
public sealed class KillWhileQueueingTests : IClassFixture<KillWhileQueueingTests.Run>
{
    /// <summary>
    /// These texts are also the keys of the findings in the tally, so recording and checking must
    /// use the same constant.
    /// </summary>
    public const string Damaged = "queue files damaged (a line unreadable or out of order)";
    public const string Lost = "events lost (fewer than the rig reported written)";
    public const string Misread = "next starts that did not read the queue whole";
    public const string RigFailures = "rig runs that failed by themselves";

    private readonly Run run;

    public KillWhileQueueingTests(Run run, ITestOutputHelper output)
    {
        this.run = run;
        output.WriteLine($"{Run.Lanes * Run.KillsPerLane} kills in {run.Took.TotalSeconds:0.0} s:\n{run.Tally.Summary()}");
    }

    [Fact]
    public void A_queue_write_killed_at_any_moment_leaves_every_written_event_readable()
    {
        var tally = run.Tally;
        foreach (string kind in new[] { Lost, Damaged, Misread, RigFailures, FaultCases.Stuck })
            Assert.True(tally.Findings(kind).Count == 0, tally.Explain(kind));
    }

    /// <summary>
    /// Guards the other test, which would prove little if no kill had hit a write.
    /// </summary>
    [Fact]
    public void The_kills_land_between_and_inside_queue_writes()
    {
        var tally = run.Tally;
        Assert.True(tally.Counted("kills after a written event") > 0, tally.Summary());
        Assert.True(tally.Counted("kills inside a write (its temporary file left)") > 0, tally.Summary());
    }

    public sealed class Run
    {
        public const int Lanes = 4;
        public const int KillsPerLane = 12;
        private const int FirstSeed = 15_200_000;

        public Run()
        {
            FaultCases.WarmUp();
            var watch = Stopwatch.StartNew();
            // Returns only when the lanes are done, so the tally is complete once the constructor
            // ends. The lanes share it, so it must bear calls from several threads.
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, RunLane);
            Took = watch.Elapsed;
        }

        public FaultTally Tally { get; } = new();
        public TimeSpan Took { get; }

        private void RunLane(int lane)
        {
            string folder = FaultCases.NewFolder("queue-kill");
            // The number of events the file held after the last kill, which the next start must
            // read; a new folder holds 0.
            int known = 0;
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                // Each kill has its own seed, for example 15,202,005 for lane 2, kill 5; lanes
                // stay apart while they have at most 1000 kills.
                int seed = FirstSeed + lane * 1000 + kill;
                var random = new Random(seed);
                bool duringStart = random.Next(5) == 0;
                // About one kill in five falls 50 to 699 ms after the launch; the others fall 0 to
                // 199 ms after the rig reports its load.
                int delay = duringStart ? random.Next(50, 700) : random.Next(0, 200);
                string what = $"seed {seed} (lane {lane}, kill {kill}): killed {(duringStart ? "during the start" : "after the load")} at +{delay} ms";

                // Noted before the start, so that a temporary file from an earlier kill, still
                // there after this one, is not counted twice.
                var tempsBefore = FolderContents.Of(folder).TempFiles.ToHashSet(StringComparer.Ordinal);
                int last;
                using (var rig = SaveRigProcess.Start(folder, 0, "--analytics", "--max-saves", "3000"))
                {
                    if (!duringStart && !rig.WaitLoaded(TimeSpan.FromSeconds(30)))
                    {
                        Tally.Find(RigFailures, $"{what}: no \"loaded\" line within 30 s; {rig.Errors}");
                        return;
                    }
                    Thread.Sleep(delay);
                    if (rig.HasExited && rig.ExitCode != 0)
                    {
                        Tally.Find(RigFailures, $"{what}: it ended by itself with code {rig.ExitCode}; {rig.Errors}");
                        return;
                    }
                    rig.Kill();
                    // A rig killed before it reported its load has no number to judge.
                    if (rig.LoadedSerial is int found) JudgeStart(what, known, found, rig.Leftovers);
                    // LastSaved is negative when this rig wrote nothing; the earlier count then
                    // still stands.
                    last = Math.Max(known, rig.LastSaved);
                    Tally.Count(rig.LoadedSerial is null ? "kills during a start" : rig.LastSaved < 0 ? "kills before the first event" : "kills after a written event");
                }

                int temps = FolderContents.Of(folder).TempFiles.Count(t => !tempsBefore.Contains(t));
                if (temps > 0) Tally.Count("kills inside a write (its temporary file left)");
                int? held = Judge(folder, what, last);
                if (held is null) return; // a damaged file: the lane cannot go on from a known state
                // This may be one more than was reported: if 40 were reported and the file holds
                // 41, the next start must read 41.
                known = held.Value;
            }

            // No rig in the loop follows the last kill, so one more start checks what it left
            // behind.
            var final = SaveRigProcess.Check(folder, TimeSpan.FromSeconds(30), "--analytics");
            if (final is not { } ended)
            {
                Tally.Find(FaultCases.Stuck, $"lane {lane}: the last start did not end within 30 s");
                return;
            }
            if (ended.ExitCode != 0) Tally.Find(RigFailures, $"lane {lane}: the last start ended with code {ended.ExitCode}; {ended.Errors}");
            JudgeStart($"lane {lane}, the start after its last kill", known, ended.Serial, ended.Leftovers);
            // Reached only by a lane that ran to its end; the early returns leave the folder in
            // place.
            FaultCases.TryDelete(folder);
        }

        /// <summary>The events in the queue file, when they are E1..En in order and n is the last written or the one after.</summary>
        private int? Judge(string folder, string what, int last)
        {
            string path = Path.Combine(folder, AnalyticsQueue.FileName);
            // A missing file counts as an empty queue, which is right as long as no event was
            // reported written.
            string[] lines = File.Exists(path) ? File.ReadAllLines(path) : [];
            for (int i = 0; i < lines.Length; i++)
            {
                // The name is read only from a line that parses as an event, so null marks an
                // unreadable one.
                string? name = AnalyticsEvent.Parse(lines[i]) is null ? null : JsonDocument.Parse(lines[i]).RootElement.GetProperty("event_name").GetString();
                if (name != QueueRig.NameOf(i + 1))
                {
                    Tally.Find(Damaged, $"{what}: line {i + 1} of {lines.Length} is {(name is null ? "unreadable" : "another event")}");
                    return null;
                }
            }
            // With 40 reported, 39 lines mean a loss, 40 and 41 are fine and 42 is too many. The
            // extra one is an event written just before the kill but not yet reported.
            if (lines.Length < last) Tally.Find(Lost, $"{what}: {lines.Length} events in the file, {last} reported written");
            else if (lines.Length > last + 1) Tally.Find(Damaged, $"{what}: {lines.Length} events in the file, only {last} reported written");
            Tally.Count("queue files checked");
            return lines.Length;
        }

        private void JudgeStart(string what, int held, int? found, int? leftovers)
        {
            Tally.Count("next starts checked");
            // A null, where the rig gave no number, differs from any count and so becomes a
            // finding too.
            if (found != held) Tally.Find(Misread, $"{what}: the file held {held} events; the next start read {found?.ToString() ?? "nothing"} (-1: it reported the file damaged)");
            if (leftovers is not 0) Tally.Find(Misread, $"{what}: {leftovers?.ToString() ?? "an unknown number of"} temporary files in the folder after the start");
        }
    }
}

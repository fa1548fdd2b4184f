using System.Diagnostics;
using Fault.Tests.Support;
using Game.Core.State;
using SaveRig;
using Xunit.Abstractions;

namespace Fault.Tests;

/// <summary>
/// 2,000 damaged saves, each the game's real scrambled file of a varied company with its JSON or
/// its bytes damaged, given to a real start (the splash screen loads, pads and writes it back);
/// a save that was read then opens the office.
/// </summary>
public sealed class SaveMutationTests : IClassFixture<SaveMutationTests.Run>
{
    public const string LoadedLine = "Game save file successfully loaded from: ";
    public const string RefusedLine = "Game save file is invalid or has been modified !";

    /// <summary>
    /// Whether the start read the save. Its line is an info line, which the kit settings may turn
    /// off; the line of a save that could not be read is an error line, always written.
    /// </summary>
    public static bool SaveTaken(StartedGame game) =>
        game.Logged(LoadedLine) || (!TolvanGames.Shared.SharedUtils.EnableLogs && !game.Logged(RefusedLine, Engine.Platform.LogLevel.Error));

    private readonly Run run;
    private readonly ITestOutputHelper output;

    public SaveMutationTests(Run run, ITestOutputHelper output)
    {
        this.run = run;
        this.output = output;
        output.WriteLine($"{run.Tally.Counted("cases run")} damaged saves in {run.Took.TotalSeconds:0.0} s:\n{run.Tally.Summary()}");
    }

    [Fact]
    public void A_damaged_save_never_throws_out_of_the_start() =>
        Assert.True(run.Tally.Findings(FaultCases.Thrown).Count == 0, run.Tally.Explain(FaultCases.Thrown));

    [Fact]
    public void A_damaged_save_never_keeps_the_start_busy_over_two_seconds() =>
        Assert.True(run.Tally.Findings(FaultCases.Stuck).Count == 0 && run.Tally.Counted(FaultCases.NotRun) == 0, run.Tally.Explain(FaultCases.Stuck));

    [Fact]
    public void A_save_the_game_cannot_read_is_never_deleted() =>
        Assert.True(run.Tally.Findings(KeptFileCheck.Deleted).Count == 0, run.Tally.Explain(KeptFileCheck.Deleted));

    [Fact]
    public void The_damaged_saves_reach_both_the_read_and_the_refused_path()
    {
        // Otherwise the run would show nothing about one of the two paths.
        Assert.True(run.Tally.Counted("files taken") >= 100, run.Tally.Summary());
        Assert.True(run.Tally.Counted("files refused") >= 100, run.Tally.Summary());
    }

    public sealed class Run
    {
        public const int Cases = 2_000;
        private const int FirstSeed = 13_000_000;

        public Run()
        {
            var watch = Stopwatch.StartNew();
            var bases = Companies();
            FaultCases.Run(Cases, FirstSeed, Tally, seed => RunCase(seed, bases));
            Took = watch.Elapsed;
        }

        public FaultTally Tally { get; } = new();
        public TimeSpan Took { get; }

        /// <summary>Save texts of varied companies: new, empty, small and a few hundred kilobytes.</summary>
        private static (string Name, string Json)[] Companies()
        {
            var list = new List<(string, string)> { ("new company", SaveFiles.Json(new SaveData())) };
            foreach (int people in new[] { 0, 1, 2, 3, 5, 8, 13, 21, 40, 300 })
                list.Add(($"company of {people}", SaveFiles.Json(RigCompany.Varied(seed: people + 1, people))));
            return [.. list];
        }

        private void RunCase(int seed, (string Name, string Json)[] bases)
        {
            var random = new Random(seed);
            var (name, json) = bases[random.Next(bases.Length)];
            byte[] bytes;
            string what;
            if (random.Next(100) < 15)
            {
                (bytes, what) = JsonMutator.MutateBytes(SaveFiles.Encode(json), random);
            }
            else
            {
                var mutated = JsonMutator.Mutate(json, random);
                (bytes, what) = (SaveFiles.Encode(mutated.Text), mutated.What);
            }
            what = $"{FaultCases.Replay(seed)}, {name}: {what}";

            string folder = FaultCases.NewFolder("save");
            File.WriteAllBytes(SaveFiles.PathIn(folder), bytes);
            bool taken = false;
            List<string> faults = [];
            if (!FaultCases.Watch(Tally, what, () =>
            {
                using var game = GameStart.Open(folder);
                game.Host.Tick();
                taken = SaveTaken(game);
                // A save that was read goes on into the office, where its numbers are used.
                if (taken) game.OpenOffice();
                faults = LoggedFaults.In(game.Log.Entries).ToList();
            }))
                return; // the stuck case still uses its folder

            foreach (var f in faults) Tally.Find(FaultCases.Thrown, $"{what}: {f}");
            KeptFileCheck.Check(Tally, what, folder, STK_SaveSystem.SaveFileName, FolderContents.Hash(bytes), taken);
            FaultCases.TryDelete(folder);
        }
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Core.State;
using Game.Platform;

namespace Benchmarks;

/// <summary>
/// Saving and loading a large company: 500 employees, 1,000 seats (half of them taken) and
/// 250 days of tasks, about 1.1 MB of JSON. Target: each under 3 ms. Each is set against a plain
/// write or read of the same file bytes (the ratio column): what the file system alone costs.
/// The numbers are those the
/// game produces (half-step skills, percent scores, salaries raised by 5 %, productivity in
/// steps of 5); <see cref="RandomNumbers"/> makes every float a random full-precision value,
/// the worst case for number formatting and parsing.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveFileBenchmarks
{
    private SavedCompany saved = null!;
    private SaveData company = null!;
    private byte[] file = null!;
    private string plainPath = null!;

    [Params(false, true)]
    public bool RandomNumbers;

    /// <summary>Also force every save to the disk before the rename (the storage's option).</summary>
    [Params(false, true)]
    public bool FlushToDisk;

    [GlobalSetup]
    public void Setup()
    {
        saved = new SavedCompany(RandomNumbers, FlushToDisk);
        company = saved.Company;
        file = File.ReadAllBytes(STK_SaveSystem.GetSavePath());
        plainPath = Path.Combine(Path.GetDirectoryName(STK_SaveSystem.GetSavePath())!, "plain.bin");
        File.WriteAllBytes(plainPath, file);
    }

    /// <summary>The same bytes written as they are (with the flush when the storage flushes).</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void PlainWrite()
    {
        using var stream = new FileStream(plainPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        stream.Write(file);
        if (FlushToDisk) stream.Flush(flushToDisk: true);
    }

    /// <summary>The same bytes read back whole.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public int PlainRead() => File.ReadAllBytes(plainPath).Length;

    [GlobalCleanup]
    public void Cleanup() => saved.Dispose();

    [Benchmark, BenchmarkCategory("Save")]
    public void SaveProgress()
    {
        SaveData.Instance = company;
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>
    /// The save as the game makes it, on storage that writes behind the frame loop: what the
    /// loop waits for (the text made and the bytes handed over). Each iteration ends with the file
    /// on disk, so the writer's thread never falls behind the measurement.
    /// </summary>
    [Benchmark, BenchmarkCategory("Save")]
    public void SaveProgressWrittenBehind()
    {
        SaveData.Instance = company;
        GamePlatform.Storage = saved.Behind;
        STK_SaveSystem.SaveProgress();
        GamePlatform.Storage = saved.Storage;
    }

    [IterationCleanup(Target = nameof(SaveProgressWrittenBehind))]
    public void WriteWhatIsBehind() => saved.Behind.Flush();

    [Benchmark, BenchmarkCategory("Load")]
    public SaveData LoadProgress()
    {
        var data = SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
        return data;
    }

    internal static SaveData BuildCompany(bool randomNumbers)
    {
        var random = new Random(12);
        var departments = new[] { Position.DEVELOPMENT, Position.BUSINESS, Position.FINANCE, Position.DESIGN, Position.QA };
        var data = new SaveData { Coins = 123_456, Gems = 78, Level = 4 };
        var g = data.GameData;
        g.CompanyName = "Benchmark Holdings";
        g.Budget = 1_234_567.89;

        for (int i = 0; i < 1000; i++)
        {
            var position = randomNumbers
                ? new SeatPosition(random.NextSingle() * 40, random.NextSingle(), random.NextSingle() * -40)
                : new SeatPosition(i % 40 * 1.5f, 0.5f, -(i / 40) * 2.25f);
            var seat = new Seat(departments[i % departments.Length], position, 1 + i / 250);
            g.TotalSeats.Add(seat);
            if (i % 2 == 0)
            {
                int demand = 800 + random.Next(2000);
                int questions = 3 + random.Next(4);
                var e = new Employee
                {
                    id = i,
                    EmployeeName = "Employee " + i,
                    Age = 20 + random.Next(40),
                    Gender = (Gender)(i % 2),
                    Experience = randomNumbers ? random.NextDouble() * 5 : random.Next(11) * 0.5,
                    Knowledge = randomNumbers ? random.NextDouble() * 5 : random.Next(11) * 0.5,
                    Demand = demand,
                    position = seat.position,
                    Performance = randomNumbers ? random.NextDouble() * 100 : random.Next(questions + 1) * 100.0 / questions,
                    Salary = randomNumbers ? 1000 + random.NextDouble() * 2000 : demand * Math.Pow(1.05, random.Next(4)),
                    MaxProductivity = 100,
                    CurrentProductivity = randomNumbers ? random.NextDouble() * 100 : 100 - 5 * random.Next(15),
                    TotalWarnings = random.Next(3),
                    state = EmployeeState.WORKING,
                };
                seat.occupiedEmployee = e;
                g.CompanyEmployees.Add(e);
                g.OccupiedSeats.Add(seat);
            }
            else g.AvailableSeats.Add(seat);
        }

        var day = new DateTime(2001, 1, 1);
        for (int d = 0; d < 250; d++, day = day.AddDays(1))
            g.daysData.Add(new Objectives(GameDates.Format(day),
            [
                new DayTask(TasksType.INTERVIEW, "Interview a candidate for development"),
                new DayTask(TasksType.INTERVIEW, "Interview a candidate for finance"),
                new DayTask(TasksType.POSTAD, "Post an advertisement"),
            ]));
        return data;
    }
}

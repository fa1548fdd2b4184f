using Engine.Hosting;
using Engine.UI;
using BenchmarkDotNet.Attributes;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office.Calendars;
using Game.Office.Hiring;
using Game.Platform;
using Game.SceneBuilders.Hiring;
using TolvanGames.Shared;

namespace Benchmarks;

/// <summary>
/// The money side of the office. One pass of the performance loop over 1,000 working employees
/// (their productivity loss is set to 0 so that every pass takes the working path), and a year of
/// office days (261 working days): the office clock and the performance loop running through each
/// day on a fast clock (one game second per frame), then the salaries, the next working day and a save.
/// <see cref="WriteBehind"/> writes the files as the game does, behind the frame loop; each year
/// ends with everything on disk.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HiringBenchmarks
{
    public const int TickEmployees = 1000;
    public const int YearEmployees = 16;
    public const int WorkingDaysPerYear = 261;
    /// <summary>A four-minute office day at one game second per frame.</summary>
    public const int FramesPerDay = 240;

    private HeadlessHost host = null!;
    private string folder = null!;
    private STK_GameController controller = null!;
    private Calendar calendar = null!;
    private GameData tickCompany = null!;
    private FileGameStorage storage = null!;

    /// <summary>The game's storage (saves written on a thread of their own), or every write done at once.</summary>
    [Params(false, true)]
    public bool WriteBehind;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("hiring-benchmark-").FullName;
        GamePlatform.Storage = storage = new FileGameStorage(folder, writeBehind: WriteBehind);
        SharedUtils.ProjectID = 4127;
        GameManager.Instance.CurrentGameMode = GameMode.SandboxMode;

        tickCompany = new GameData { Budget = 100000 };
        for (int i = 0; i < TickEmployees; i++) tickCompany.CompanyEmployees.Add(Worker(i, decrease: 0));

        var save = new SaveData();
        save.GameData = new GameData { CompanyName = "Benchmark & Co", Budget = 100000 };
        for (int i = 0; i < YearEmployees; i++) save.GameData.CompanyEmployees.Add(Worker(i, decrease: 5));
        SaveData.Instance = save;

        calendar = host.CreateObject("Calendar").AddComponent<Calendar>();
        var canvas = host.UI.Factory.CreateCanvas("Gameplay");
        controller = new STK_GameController();
        var ui = controller.Interface;
        ui.BudgetText = host.UI.Factory.Element("Budget", canvas.RectTransform).SceneObject.AddComponent<Text>();
        ui.PerformanceText = host.UI.Factory.Element("Performance", canvas.RectTransform).SceneObject.AddComponent<Text>();
        controller.SandboxLevel.employeeData = CandidatePool.Load(host);
        HiringScreens.Build(canvas.RectTransform, ui, controller);
        host.CreateObject("GameController").AddComponent(controller);
        host.Tick();
        calendar.UpdateCalendar();
        controller.SandboxLevel.secondsPerSecond = 1440f / controller.SandboxLevel.GameplayMinutes;
        controller.InvokeRepeating(controller.SandboxTimer, 0f, 1f);
        controller.CalculateRevenue();
    }

    private static Employee Worker(int id, int decrease)
    {
        var e = new Employee { id = id, EmployeeName = "Worker " + id, Demand = 900 + id % 7 * 150, position = (Position)(id % 5) };
        e.Hire();
        e.decreaseInProductivity = decrease;
        return e;
    }

    [GlobalCleanup(Target = nameof(PerformanceTick1000Employees))]
    public void Cleanup()
    {
        host.Dispose();
        storage.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public double PerformanceTick1000Employees()
    {
        controller.PerformanceTick(tickCompany);
        return tickCompany.Budget;
    }

    [Benchmark]
    public double YearOfOfficeDays()
    {
        var data = SaveData.Instance!.GameData;
        host.Clock.TimeScale = 60f; // a fast clock: one game second per frame at 60 frames a second
        for (int day = 0; day < WorkingDaysPerYear; day++)
        {
            for (int frame = 0; frame < FramesPerDay; frame++) host.Tick();
            controller.CalculateBudget();
            calendar.dayEnd = false;
            calendar.EndDay();
            STK_SaveSystem.SaveProgress();
            // The next morning the employees come back as fresh hires.
            foreach (var e in data.CompanyEmployees) e.Hire();
        }
        storage.Flush();
        return data.Budget;
    }

    /// <summary>What a year does to the company, printed once so a run shows the loop really ran.</summary>
    [GlobalCleanup(Target = nameof(YearOfOfficeDays))]
    public void ReportYear()
    {
        var data = SaveData.Instance!.GameData;
        Console.WriteLine($"// After the runs: budget {data.Budget:F2}, day {data.CurrentDay}, days ended {data.DayCount}, clock {controller.SandboxLevel.GameTime}");
        Cleanup();
    }
}

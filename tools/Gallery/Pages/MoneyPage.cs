using Engine.Hosting;
using Engine.Testing;
using Game.Core.State;
using Game.Gameplay.Finance;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.SceneBuilders.Gameplay;
using TolvanGames.Shared;

namespace Gallery.Pages;

/// <summary>The screens the money story can be seen on (the gallery's <c>--money</c> option).</summary>
public enum MoneyScreen { Finance, Day, Floats, Card }

/// <summary>
/// The money story in the real gameplay scene: a company with two weeks of finance history, its
/// finance panel, the end of a day with its breakdown, and the floating numbers of a hire, an
/// area and revenue at the budget.
/// </summary>
public sealed class MoneyPage : GalleryPage
{
    public static MoneyScreen Screen { get; set; } = MoneyScreen.Finance;
    public static string[] Screens => Enum.GetNames<MoneyScreen>().Select(n => n.ToLowerInvariant()).ToArray();

    public override string Name => "money";
    public override string Title => "Money";
    public override string Caption => "The finance panel, the day-complete breakdown and the floating money numbers.";

    public override void Build(EngineHost host)
    {
        // A company of the page's own in a folder of its own: the player's save and history are never touched.
        GamePlatform.Storage = new FileGameStorage(Directory.CreateTempSubdirectory("gallery-money-").FullName);
        SaveData.Instance = Company();
        FinanceHistoryFile.Save(History());
        var hub = GameManager.Instance;
        hub.SessionStartScene = Scenes.GamePlay;
        hub.CurrentGameMode = GameMode.SandboxMode;
        var scene = GamePlayScene.Build(host, new GamePlayOptions(GameMode.SandboxMode, 1));
        var gc = scene.Controller;
        var script = new StepScript("Money showcase").Wait(10).Do("read the briefing", _ => gc.HideLevelBrief()).WaitSeconds(0.8);
        void SpendAndEarn(EngineHost _)
        {
            var person = gc.SandboxLevel.employeeData.allEmployees.First(e => e.position == Position.DEVELOPMENT);
            SaveData.Instance!.GameData.InterviewedCandidates.Add(person);
            gc.seatInfo[Position.DEVELOPMENT] = 2;
            gc.HireEmployee(person);
            gc.UnlockArea(gc.NextUnlockPrice());
            gc.HideLevelBrief();
        }
        script = Screen switch
        {
            MoneyScreen.Day => script.Do("spend and earn", SpendAndEarn).WaitSeconds(0.6).Do("leave for the day", _ => gc.Exit()),
            MoneyScreen.Floats => Keep(script.Do("spend and earn", SpendAndEarn), gc),
            MoneyScreen.Card => script.Do("open the hiring panel between interviews", _ => Between(gc)),
            _ => script.Do("open the finance panel", h => h.Objects.FindObjectOfType<FinancePanelView>()!.Open()),
        };
        host.CreateObject("Money showcase").AddComponent(new SceneStepDriver { Script = script });
    }

    /// <summary>Money keeps moving, so a screenshot at any moment has numbers in flight: revenue passes, and a day's salaries now and then.</summary>
    private static StepScript Keep(StepScript script, Game.Gameplay.STK_GameController gc)
    {
        for (int i = 0; i < 40; i++)
        {
            script = script.WaitSeconds(0.5).Do("a revenue pass", _ => gc.PerformanceTick(SaveData.Instance!.GameData));
            if (i % 3 == 2) script = script.Do("a day's salaries", _ => gc.CalculateBudget());
        }
        return script;
    }

    /// <summary>One candidate interviewed, two still booked (today and tomorrow): the card says why it cannot hire yet.</summary>
    private static void Between(Game.Gameplay.STK_GameController gc)
    {
        var data = SaveData.Instance!.GameData;
        var pool = gc.SandboxLevel.employeeData.allEmployees.Where(e => e.position == Position.DEVELOPMENT).Take(3).ToList();
        pool[0].Performance = 66.67;
        data.InterviewedCandidates.Add(pool[0]);
        data.InterviewCandidates.AddRange(pool.Skip(1));
        string Task(Employee e) => "Interview with " + e.EmployeeName + " for DEVELOPMENT position";
        data.AddTasks(Today, [new DayTask(TasksType.INTERVIEW, Task(pool[1]))]);
        data.AddTasks(Today.AddDays(1), [new DayTask(TasksType.INTERVIEW, Task(pool[2]))]);
        gc.ShowInterviewPanel(Position.DEVELOPMENT);
    }

    private static readonly DateTime Today = new(2001, 1, 17);

    private static SaveData Company()
    {
        var data = new SaveData();
        var g = data.GameData;
        g.CompanyName = "Tolvan Labs";
        g.Logo = "Nova";
        g.Budget = 96420.5;
        g.DayCount = 12;
        g.CurrentDay = GameDates.Format(Today);
        // Today's interviews are held: the exit is open.
        g.AddTasks(Today, []);
        return data;
    }

    /// <summary>Twelve office days: hires early on, an area bought, revenue growing with the staff.</summary>
    private static FinanceHistory History()
    {
        var history = new FinanceHistory { Company = "Tolvan Labs" };
        double budget = 100000;
        var day = new DateTime(2001, 1, 1);
        for (int i = 0; i < 12; i++)
        {
            var d = history.DayOf(GameDates.Format(day), budget);
            int staff = Math.Min(1 + i / 2, 5);
            d.Revenue = staff * 1800 * 0.05 * (14 + i % 5);
            d.Salaries = staff * 1800 / 30.0;
            if (i is 1 or 3 or 6) { d.Purchases = 2350 + i * 40; d.Hires.Add($"Hire {i} (${d.Purchases:F2})"); }
            if (i == 8) d.Purchases += 50000;
            budget += d.Net;
            d.BudgetEnd = budget;
            d.Closed = true;
            do day = day.AddDays(1); while (day.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday);
        }
        return history;
    }
}

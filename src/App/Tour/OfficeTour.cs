using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using Game.Ads;
using Game.Ads.Consent;
using App.TestScenes;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.SceneBuilders.Gameplay;

using static App.Tour.OfficeSteps;

namespace App.Tour;

/// <summary>
/// One office day played through the window on a new save: found the company (typed name, a
/// logo), post an ad at the advertising desk, hold the day's interviews at the interview desk,
/// hire, watch the hires sit down, open a desk's stats, let the revenue run, leave through the
/// exit and start the next day. The player is put into each desk's volume (as walking there
/// would) and walks the last steps to the exit with the movement key. The hiring draw and the
/// interview answers are seeded, so every run takes the same path.
/// </summary>
public static class OfficeTour
{
    public static readonly string StartScene = GamePlayScene.Name;

    /// <summary>
    /// The tour opens the office directly, which a player reaches only through the menu, after the
    /// consent screen: the office day is its subject, so the privacy law is taken as not applying.
    /// </summary>
    public const GdprOverride Gdpr = GdprOverride.DoesNotApply;


    public static StepScript Create()
    {
        var t = Advertising(Founding(new StepScript("Tour").ClosingAds()));
        t = LeaveForTheDay(ClosePanel(Interviews(t, "d1"), "d1"), "d1");
        return LeaveForTheDay(Hiring(Interviews(t, "d2")), "d2");
    }

    private static StepScript Founding(StepScript t) => t
        .UntilScene(StartScene).Until("the founding panel shows", h => Scene(h) is { } s && Shown(s.Controller.Interface.PlayerInfo)).Wait(40)
        // Opened straight into the office, no scene change comes before the first-open app-open
        // ad: it comes over the founding panel, and typing into it then would go nowhere.
        .Until("the first-open ad has come and gone", FirstOpenAdDone, StepLimit.Seconds(20)).Wait(10)
        .Do(Seed).Shot("01-founding-panel")
        .Click("company name", h => UI(h).CompanyName?.RectTransform, after: 6)
        .Type("Tolvan Labs").Wait(6)
        .Click("logo", h => UI(h).Logos[2].RectTransform, after: 12).Shot("02-company-named")
        .Click("Found company", after: 40).Do(Log).Shot("03-briefing")
        .PressKey(Key.E, after: 50).Shot("04-office");

    /// <summary>The advertising desk: the vacancies beside the calendar, an ad for the department with the fewest free desks.</summary>
    private static StepScript Advertising(StepScript t) => t
        .Do("stand at the advertising desk", h => Stand(h, S(h).Office.AdvertisingSeat.Transform.Position, -0.5f))
        .Until("the desk offers Post ad", h => ActionShown(h, Buttons.POSTAD), StepLimit.Frames(120)).Wait(10).Shot("05-advertising-desk")
        .PressKey(Key.E, after: 45).Shot("06-vacancies")
        .Click("Post ad", FewestSeatsRow, after: 20).Do(Log).Shot("07-ad-posted")
        .Until("the vacancies close", h => !Shown(UI(h).VacanciesPanel), StepLimit.Frames(300)).Wait(10)
        .PressKey(Key.Tab, after: 40).Shot("08-calendar-booked")
        .PressKey(Key.Tab, after: 40)
        .Until("the next objective's briefing is in", BriefIn, StepLimit.Frames(300)).Wait(10).Shot("08b-next-objective").PressKey(Key.E, after: 30)
        .Until("no panel is open", h => !S(h).Controller.AnyPanelOpen(), StepLimit.Frames(300));

    /// <summary>The interview desk: the candidate walks in and sits down, the dialogue, then the rest of today's interviews.</summary>
    private static StepScript Interviews(StepScript t, string day) => t
        .Do("stand at the interview desk", h => Stand(h, S(h).Office.InterviewSeat.Transform.Position, 0.5f))
        .Until("the desk offers Interview", h => ActionShown(h, Buttons.INTERVIEW), StepLimit.Frames(120)).Wait(10).Shot($"{day}-interview-desk")
        .ClickWhile("briefing", BriefIn, LetsGo).Wait(20)
        .PressKey(Key.E, after: 60).Shot($"{day}-candidate-walking-in")
        .Do(Faster).Until("the dialogue is up", _ => DialogueUp(), StepLimit.Frames(1800)).Do(RealSpeed).Wait(30).Shot($"{day}-dialogue-greeting")
        .ClickWhile("dialogue", _ => !OptionsUp(), _ => NextInView() ? Dialogue.NextButton!.RectTransform : null)
        .Wait(40).Shot($"{day}-dialogue-options")
        .ClickWhile("dialogue", h => !Shown(UI(h).InterviewPanel), InterviewStep)
        .Wait(50).Do(Log).Shot($"{day}-interview-panel-first")
        .ClickWhile("interviews", h => TodaysInterviews() > 0 || !Shown(UI(h).InterviewPanel) || DialogueUp(), InterviewStep, within: StepLimit.Frames(12000))
        .Wait(50).Do(Log).Shot($"{day}-interview-panel-all-held");

    /// <summary>
    /// Hires the best, rejects the rest, closes the panel; the hires walk to their desks, one's
    /// stats at the desk, the revenue over a minute of game time. The cards offer their buttons
    /// only once no interview is pending, so with one left for the next day this waits for it.
    /// </summary>
    private static StepScript Hiring(StepScript t) => t
        .ClickWhile("hiring", h => Cards(h).Any(c => Shown(c.Hire)) && Company.CompanyEmployees.Count < postedDesks, HiringStep, gap: 30)
        .Wait(30).Do(Log).Shot("d2-hiring-done")
        .Click("Close", after: 30).Do(Log)
        .Wait(30).ClickWhile("briefing", BriefIn, LetsGo).Wait(20)
        .Do(WatchHires).Do(Faster)
        .Until("a hire nears the desks", h => Hires(h).Any(e => Vector3.Distance(e.Transform.Position with { Y = 0 }, e.assignedWaypoint with { Y = 0 }) < 2f), StepLimit.Frames(1800))
        .Do(RealSpeed).Shot("d2-hires-walking").Do(Faster)
        .Until("every hire is seated", h => Hires(h).All(e => e.agent is { Enabled: false }), StepLimit.Frames(1800))
        .Do(RealSpeed).Wait(20).Shot("d2-hires-seated")
        .Do(StandAtWorker).Until("the employee's stats show", h => Shown(UI(h).EmployeeStatsPanel), StepLimit.Frames(120)).Wait(40).Shot("d2-employee-stats")
        .Do("let the revenue run ten times as fast", h => { h.Clock.TimeScale = 10f; Log(h); }).WaitSeconds(6).Do("back to real speed", h => { h.Clock.TimeScale = 1f; Log(h); })
        .Wait(10).Shot("d2-revenue")
        .PressKey(Key.F, after: 40).Shot("d2-finance-panel")
        .PressKey(Key.F, after: 20);

    /// <summary>Today's interviews are held but one waits for the next day: the cards show no buttons yet, Close.</summary>
    private static StepScript ClosePanel(StepScript t, string day) => t
        .Click("Close", after: 40).Do(Log).Shot($"{day}-panel-closed");

    /// <summary>The last steps to the exit walked with the movement key, the day's end, the next day.</summary>
    private static StepScript LeaveForTheDay(StepScript t, string day) => t
        .Do(FaceExit).HoldKeyUntil(Key.W, "the exit offers Exit", h => ActionShown(h, Buttons.EXIT), StepLimit.Seconds(4)).Wait(10).Shot($"{day}-exit")
        .Wait(30).ClickWhile("briefing", BriefIn, LetsGo).Wait(30)
        .PressKey(Key.E).Until("the day-end screen shows", h => Shown(UI(h).LevelComplete)).Wait(60).Do(Log).Shot($"{day}-day-ended")
        .Do("log the end-screen buttons", h => h.Log.Info("Tour: end-screen buttons " + string.Join(", ", LiveButtons(h))))
        .Click("Next level", after: 10)
        .Until("the next day's briefing shows", h => Scene(h) is { } s && Shown(s.Controller.Interface.LevelBrief), StepLimit.Frames(1800)).Wait(60).Do(Seed).Do(Log).Shot($"{day}-next-day")
        .PressKey(Key.E, after: 50).PressKey(Key.Tab, after: 40).Shot($"{day}-next-day-calendar")
        .PressKey(Key.Tab, after: 20).Do(Log);

    private static void Faster(EngineHost h) => h.Clock.TimeScale = 3f;
    private static void RealSpeed(EngineHost h) => h.Clock.TimeScale = 1f;

    /// <summary>
    /// The hiring draw and the interview answers are seeded (again in each new scene): the same
    /// candidates and results every run. The lines type out eight times as fast, so the tour's
    /// time goes to its steps rather than to reading.
    /// </summary>
    private static void Seed(EngineHost h)
    {
        S(h).Controller.HiringRandom = new Random(11);
        Dialogue.AnswerRandom = new Random(5);
        Dialogue.typeSpeed = 120f;
    }

    /// <summary>Puts the player into a desk's volume facing it (as walking there would).</summary>
    private static void Stand(EngineHost h, Vector3 desk, float dx)
    {
        var rig = S(h).Office.Player;
        var feet = desk with { Y = 0, X = desk.X + dx };
        var to = desk - feet;
        rig.Place(feet, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -14f);
    }

    /// <summary>A few steps in front of the exit door, facing it: the movement key walks the rest.</summary>
    private static void FaceExit(EngineHost h)
    {
        var office = S(h).Office;
        office.Player.Look.Enabled = true;
        var door = office.ExitDoor.Transform.Position with { Y = 0 };
        var spawn = office.PlayerSpawn.Position with { Y = 0 };
        var from = door + Vector3.Normalize(spawn - door) * 2.2f;
        var to = door - from;
        office.Player.Place(from, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -4f);
    }

    /// <summary>A few steps back from where the hires walk to, facing their desks.</summary>
    private static void WatchHires(EngineHost h)
    {
        var hires = Hires(h);
        if (hires.Count == 0) { h.Log.Warning("Tour: no hires to watch."); return; }
        var office = S(h).Office;
        var desks = (hires.Aggregate(Vector3.Zero, (sum, e) => sum + e.assignedWaypoint) / hires.Count) with { Y = 0 };
        var spawn = office.PlayerSpawn.Position with { Y = 0 };
        var from = desks + Vector3.Normalize(spawn - desks) * 3.5f;
        var to = desks - from;
        office.Player.Place(from, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -12f);
    }

    private static void StandAtWorker(EngineHost h)
    {
        var seat = h.Objects.FindObjectsOfType<SeatTrigger>().FirstOrDefault(s => s.SeatInfo.IsOccupied && s.isSitting && SaveData.isHirable(s.SeatInfo.position));
        if (seat is null) { h.Log.Warning("Tour: nobody sits at a desk."); return; }
        Stand(h, seat.Transform.Position, 0f);
    }

    /// <summary>The free desks of the department the ad was posted for: the hires the tour makes.</summary>
    private static int postedDesks;

    private static RectTransform? FewestSeatsRow(EngineHost h)
    {
        var rows = UI(h).VacancyParent!.SceneObject.GetComponentsInChildren<VacancyInfo>().Where(r => r.SceneObject.ActiveSelf).ToList();
        h.Log.Info("Tour: vacancies " + string.Join(", ", rows.Select(r => r.position?.Content + " " + r.counter?.Content)));
        var row = rows.Where(r => r.scheduleButton?.IsInteractable() == true && int.TryParse(r.counter?.Content, out int n) && n > 0)
            .OrderBy(r => int.Parse(r.counter!.Content, CultureInfo.InvariantCulture)).FirstOrDefault();
        postedDesks = row is null ? 0 : int.Parse(row.counter!.Content, CultureInfo.InvariantCulture);
        return row?.scheduleButton?.RectTransform;
    }

    private static List<EmployeeController> Hires(EngineHost h) =>
        h.Objects.FindObjectsOfType<EmployeeController>().Where(c => c.emp is not null && Company.CompanyEmployees.Any(e => e.id == c.emp.id)).ToList();

    private static IEnumerable<string> LiveButtons(EngineHost h) =>
        h.Objects.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.Name);

    private static void Log(EngineHost h)
    {
        if (SaveData.Instance is not { } save) return;
        var c = save.GameData;
        h.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Tour: company \"{c.CompanyName}\" logo {c.Logo} day {c.CurrentDay} budget {c.Budget:0.00} candidates {c.InterviewCandidates.Count} interviewed {c.InterviewedCandidates.Count} employees {c.CompanyEmployees.Count} [{string.Join(", ", c.CompanyEmployees.Select(e => $"{e.EmployeeName} {e.state} {e.CurrentProductivity}"))}] message \"{UI(h).NotificationMessage?.Content}\" time scale {h.Clock.TimeScale}"));
    }
}

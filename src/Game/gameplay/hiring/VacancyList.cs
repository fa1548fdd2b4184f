using System.Globalization;
using Game.Core.State;
using Game.Gameplay.Day;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using Game.Office.Hiring;
using Game.Platform;
using Calendar = Game.Office.Calendars.Calendar;

namespace Game.Gameplay.Hiring;

/// <summary>
/// The advertising desk: the vacancy list with a row per department, and an advertisement that
/// draws candidates from the pool and writes their interviews onto the coming working days.
/// </summary>
public sealed class VacancyList(GameplaySetup setup, ScreenPanels screen, ActionButtons buttons, GuidanceTasks tasks, CalendarPanel calendar)
{
    public const string AdPostedMessage = "Ad is Posted, wait for Interviews too Schedule";
    /// <summary>Interviews written onto one day at most.</summary>
    public const int InterviewsPerDay = 3;

    /// <summary>The departments people are hired for, in list order.</summary>
    public static readonly Position[] HireableDepartments = [Position.DEVELOPMENT, Position.BUSINESS, Position.FINANCE, Position.DESIGN, Position.QA];

    /// <summary>Draws the candidates of an advertisement; tests may seed it.</summary>
    public Random HiringRandom { get; set; } = new();

    /// <summary>The free seats, taken when the list opens.</summary>
    public List<Seat> FreeSeats { get; set; } = new();

    private GamePlayUI UI => setup.Interface;

    /// <summary>The advertisement button: the calendar and the vacancy list with one row per department.</summary>
    public void ShowVacancies()
    {
        GameplaySounds.ButtonPressed();
        calendar.OpenCalendar();
        buttons.SetButtonShown(Buttons.POSTAD, false);
        GameplaySounds.ButtonPressed();

        var ui = UI;
        var data = SaveData.Instance!.GameData;
        FreeSeats = new List<Seat>(data.AvailableSeats);
        GameLog.Info("Count" + FreeSeats.Count);
        if (ui.VacancyParent is { } rows) ScreenPanels.ClearChildren(rows);

        if (FreeSeats.Count == 0)
        {
            GameLog.Info("No Positions Available");
            ui.PositionsList?.SceneObject.SetActive(false);
            ui.NoVaccancy?.SceneObject.SetActive(true);
        }
        else
        {
            ui.PositionsList?.SceneObject.SetActive(true);
            ui.NoVaccancy?.SceneObject.SetActive(false);
            foreach (var department in HireableDepartments) AddVacancyRow(department, data);
        }
        screen.OpenMenu(ui.VacanciesPanel);
    }

    /// <summary>Closes the vacancy list (and the calendar beside it) without posting.</summary>
    public void CloseVacancies()
    {
        screen.CloseMenu(UI.VacanciesPanel);
        screen.CloseMenu(UI.DaySection);
        // The player still stands at the advertising desk.
        buttons.SetButtonShown(Buttons.POSTAD, true);
    }

    /// <summary>
    /// Posts an advertisement for <paramref name="counter"/> free desks of <paramref name="position"/>:
    /// twice as many candidates as desks, each interview a task on the coming working days.
    /// </summary>
    public void ScheduleInterview(Position position, int counter)
    {
        GameLog.Info("Scheduling Interview");
        GameplaySounds.ButtonPressed();
        var data = SaveData.Instance!.GameData;
        int wanted = 2 * counter;
        int before = data.InterviewCandidates.Count;
        int drawn = DrawCandidates(position, wanted, data);
        if (drawn == 0)
        {
            screen.ShowMessage($"Nobody is looking for a {position} job right now. Try another department.");
            GameplaySounds.Effect("Fire");
            return;
        }

        if (Calendar.instance is { } office)
        {
            office.UpdateCalendar();
            var day = office.TodayOrStored();
            int n = drawn;
            while (n > 0)
            {
                GameLog.Info("In While");
                if (!day.taskComplete)
                {
                    while (n > 0 && day.Tasks.Count < InterviewsPerDay)
                    {
                        n -= 1;
                        // This advertisement's candidates, the last drawn first (the order of the interviews).
                        var candidate = data.InterviewCandidates[before + n];
                        day.AddTaskToDay(InterviewTasks.Describe(candidate), TasksType.INTERVIEW);
                    }
                }
                day = office.NextDay(day);
                GameLog.Info("In Schedule Interview" + day.day.DayOfWeek);
            }
            office.UpdateCalendar();
        }
        else GameLog.Error("There is no calendar: the interviews were not written onto any day.");

        var ui = UI;
        ScreenPanels.AnimateButton(ui.Calendar);
        screen.SlideOut(ui.VacanciesPanel);
        // The calendar stays a moment, so the player sees it shake as the interviews land on it.
        screen.SlideOut(ui.DaySection, delay: 1f);
        screen.ShowMessage(drawn < wanted
            ? AdPostedMessage + $" (only {drawn} of {wanted} wanted candidates applied)"
            : AdPostedMessage);
        tasks.TaskComplete(TasksType.POSTAD);
    }

    /// <summary>
    /// Moves up to <paramref name="count"/> people of <paramref name="position"/> from the pool to
    /// the interview candidates, uniformly at random among those who are not already employed,
    /// waiting for an interview or interviewed. Returns how many were drawn (fewer when the pool runs short).
    /// </summary>
    public int DrawCandidates(Position position, int count, GameData data)
    {
        var taken = new HashSet<int>(data.CompanyEmployees.Concat(data.InterviewCandidates).Concat(data.InterviewedCandidates).Select(e => e.id));
        var pool = setup.SandboxLevel.employeeData.allEmployees.Where(e => e.position == position && !taken.Contains(e.id)).ToList();
        int drawn = 0;
        while (drawn < count && pool.Count > 0)
        {
            GameLog.Info("Scheduling Interview");
            int index = HiringRandom.Next(pool.Count);
            data.InterviewCandidates.Add(pool[index]);
            pool.RemoveAt(index);
            drawn++;
        }
        if (drawn < count) GameLog.Warning($"The pool had only {drawn} {position} candidates of the {count} an advertisement wants.");
        return drawn;
    }

    private void AddVacancyRow(Position department, GameData data)
    {
        var ui = UI;
        if (ui.VacancyTemplate is not { } template || ui.VacancyParent is not { } parent)
        {
            GameLog.Warning("The vacancy list has no row template or container; no row is shown.");
            return;
        }
        var info = template(parent).GetComponent<VacancyInfo>();
        if (info is null) return;
        if (info.position is { } name) name.Content = department.ToString();
        int free = FreeSeats.Count(s => s.position == department);
        var button = info.scheduleButton;
        if (data.InterviewCandidates.Any(c => c.position == department) || free == 0)
        {
            SetCounter(info, 0);
            if (button is not null) button.Interactable = false;
            return;
        }
        SetCounter(info, free);
        if (button is null) return;
        GameLog.Info("Removing Listeners");
        button.OnClick.RemoveAllListeners();
        GameLog.Info("Scheduling Interview addlistener");
        button.OnClick.AddListener(() => ScheduleInterview(department, free));
    }

    private static void SetCounter(VacancyInfo info, int count)
    {
        if (info.counter is { } text) text.Content = count.ToString(CultureInfo.CurrentCulture);
    }
}

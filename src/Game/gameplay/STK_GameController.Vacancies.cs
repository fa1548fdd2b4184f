using System.Globalization;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Hiring;
using Game.Platform;
using Calendar = Game.Office.Calendars.Calendar;

namespace Game.Gameplay;

// The advertising desk: the vacancy list, and an advertisement that draws candidates from the
// pool and writes their interviews onto the coming working days.
public sealed partial class STK_GameController
{
    public const string AdPostedMessage = "Ad is Posted, wait for Interviews too Schedule";
    /// <summary>Interviews written onto one day at most.</summary>
    public const int InterviewsPerDay = 3;

    /// <summary>The departments people are hired for, in list order.</summary>
    public static readonly Position[] HireableDepartments = [Position.DEVELOPMENT, Position.BUSINESS, Position.FINANCE, Position.DESIGN, Position.QA];

    /// <summary>Draws the candidates of an advertisement; tests may seed it.</summary>
    public Random HiringRandom = new();

    /// <summary>The advertisement button: the calendar and the vacancy list with one row per department.</summary>
    public void ShowVacancies()
    {
        ButtonPressedSFX();
        OpenCalendar();
        SetButtonShown(Buttons.POSTAD, false);
        ButtonPressedSFX();

        var data = SaveData.Instance!.GameData;
        Seatslist = new List<Seat>(data.AvailableSeats);
        GameLog.Info("Count" + Seatslist.Count);
        if (Interface.VacancyParent is { } rows) ClearChildren(rows);

        if (Seatslist.Count == 0)
        {
            GameLog.Info("No Positions Available");
            Interface.PositionsList?.SceneObject.SetActive(false);
            Interface.NoVaccancy?.SceneObject.SetActive(true);
        }
        else
        {
            Interface.PositionsList?.SceneObject.SetActive(true);
            Interface.NoVaccancy?.SceneObject.SetActive(false);
            foreach (var department in HireableDepartments) AddVacancyRow(department, data);
        }
        OpenMenu(Interface.VacanciesPanel);
    }

    private void AddVacancyRow(Position department, GameData data)
    {
        if (Interface.VacancyTemplate is not { } template || Interface.VacancyParent is not { } parent)
        {
            GameLog.Warning("The vacancy list has no row template or container; no row is shown.");
            return;
        }
        var info = template(parent).GetComponent<VacancyInfo>();
        if (info is null) return;
        if (info.position is { } name) name.Content = department.ToString();
        int free = Seatslist.Count(s => s.position == department);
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

    /// <summary>Opens the calendar panel on the current month.</summary>
    public void OpenCalendar()
    {
        ButtonPressedSFX();
        OpenMenu(Interface.DaySection);
        RefreshCalendar();
    }

    /// <summary>Closes the vacancy list (and the calendar beside it) without posting.</summary>
    public void CloseVacancies()
    {
        CloseMenu(Interface.VacanciesPanel);
        CloseMenu(Interface.DaySection);
        // The player still stands at the advertising desk.
        SetButtonShown(Buttons.POSTAD, true);
    }

    /// <summary>
    /// Posts an advertisement for <paramref name="counter"/> free desks of <paramref name="position"/>:
    /// twice as many candidates as desks, each interview a task on the coming working days.
    /// </summary>
    public void ScheduleInterview(Position position, int counter)
    {
        GameLog.Info("Scheduling Interview");
        ButtonPressedSFX();
        var data = SaveData.Instance!.GameData;
        int wanted = 2 * counter;
        int before = data.InterviewCandidates.Count;
        int drawn = DrawCandidates(position, wanted, data);
        if (drawn == 0)
        {
            ShowMessage($"Nobody is looking for a {position} job right now. Try another department.");
            MyAudioManager.instance?.PlaySFX("Fire");
            return;
        }

        if (Calendar.instance is { } calendar)
        {
            calendar.UpdateCalendar();
            var day = calendar.TodayOrStored();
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
                        day.AddTaskToDay("Interview with " + candidate.EmployeeName + " for " + position + " position", TasksType.INTERVIEW);
                    }
                }
                day = calendar.NextDay(day);
                GameLog.Info("In Schedule Interview" + day.day.DayOfWeek);
            }
            calendar.UpdateCalendar();
        }
        else GameLog.Error("There is no calendar: the interviews were not written onto any day.");

        AnimateButton(Interface.Calendar);
        SlideOut(Interface.VacanciesPanel);
        // The calendar stays a moment, so the player sees it shake as the interviews land on it.
        SlideOut(Interface.DaySection, delay: 1f);
        ShowMessage(drawn < wanted
            ? AdPostedMessage + $" (only {drawn} of {wanted} wanted candidates applied)"
            : AdPostedMessage);
        TaskComplete(TasksType.POSTAD);
    }

    /// <summary>
    /// Moves up to <paramref name="count"/> people of <paramref name="position"/> from the pool to
    /// the interview candidates, uniformly at random among those who are not already employed,
    /// waiting for an interview or interviewed. Returns how many were drawn (fewer when the pool runs short).
    /// </summary>
    public int DrawCandidates(Position position, int count, GameData data)
    {
        var taken = new HashSet<int>(data.CompanyEmployees.Concat(data.InterviewCandidates).Concat(data.InterviewedCandidates).Select(e => e.id));
        var pool = SandboxLevel.employeeData.allEmployees.Where(e => e.position == position && !taken.Contains(e.id)).ToList();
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

    private static void RefreshCalendar()
    {
        if (Calendar.instance is { } calendar) calendar.UpdateCalendar();
    }

    /// <summary>Slides a panel out to the right and hides it, without what closing a menu does to time and sound.</summary>
    private void SlideOut(Engine.UI.RectTransform? panel, float delay = 0f)
    {
        if (panel is null || !panel.SceneObject.ActiveSelf) return;
        SlideAway(panel, delay);
    }
}

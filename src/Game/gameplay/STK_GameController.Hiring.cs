using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Ads;
using Game.Art.Figures;
using Game.Core.State;
using Game.Office;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay;

// The hiring panel after each interview: a tab per department, the interviewed candidates as
// cards, and hiring or rejecting them within the free desks; and putting people into the office.
public sealed partial class STK_GameController
{
    public const string HireRefusedMessage = "Required Employees are hired, No More Space Available!";
    public const string RejectRefusedMessage = "Cannot Reject anymore Employees";
    public const float ModelScale = 1.4f;

    /// <summary>Opens the hiring panel on <paramref name="position"/> after an interview.</summary>
    public void ShowInterviewPanel(Position position)
    {
        var data = SaveData.Instance!.GameData;
        OpenMenu(Interface.InterviewPanel);

        bool waiting = data.InterviewCandidates.Count > 0;
        bool done = TodayTasksDone();
        if (waiting && !done) ShowPanelButtons(next: true, close: true);
        else if (done) ShowPanelButtons(next: false, close: true);
        if (!waiting) ShowPanelButtons(next: false, close: false);

        seatInfo[position] = FreeSeats(position);

        for (int i = 0; i < Interface.Tabs.Count; i++)
        {
            var tab = Interface.Tabs[i];
            int index = i;
            tab.OnClick.RemoveAllListeners();
            tab.OnClick.AddListener(() =>
            {
                ButtonPressedSFX();
                OpenTab(tab);
                GameLog.Info("Position for Tab" + index);
                SetInterviewPerformance((Position)index);
            });
        }
        if ((int)position >= 0 && (int)position < Interface.Tabs.Count) Interface.Tabs[(int)position].OnClick.Invoke();
        else SetInterviewPerformance(position);

        AdsManager.ShowAds(PlacementNames.MainMenu);
    }

    /// <summary>Marks <paramref name="button"/> as the chosen tab.</summary>
    public void OpenTab(Button button)
    {
        foreach (var tab in Interface.Tabs) PaintTab(tab, selected: false);
        PaintTab(button, selected: true);
    }

    private void PaintTab(Button tab, bool selected)
    {
        if (tab.SceneObject.GetComponent<Image>() is { } image) image.Sprite = selected ? Interface.selectedSprite : Interface.unselectedSprite;
        if (tab.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Color = selected ? Interface.selectedText : Interface.unselectedText;
    }

    /// <summary>Lists the interviewed candidates of <paramref name="position"/> as cards.</summary>
    public void SetInterviewPerformance(Position position)
    {
        var data = SaveData.Instance!.GameData;
        GameLog.Info("Position in tab press" + position);
        if (Interface.DepartmentName is { } name) name.Content = position.ToString();

        int seats = FreeSeats(position);
        var candidates = data.InterviewedCandidates.Where(c => c.position == position).ToList();
        SetSeatsCounter(seatInfo.TryGetValue(position, out int opened) ? opened : seats);

        if (Interface.InterviewedParent is { } parent) ClearChildren(parent);
        GameLog.Info("iNTERVIEWED EMPLOYEES" + candidates.Count);
        if (Interface.InterviewedTemplate is not { } template || Interface.InterviewedParent is not { } cards)
        {
            GameLog.Warning("The hiring panel has no card template or container; the candidates are not listed.");
            return;
        }
        foreach (var candidate in candidates)
        {
            GameLog.Info(candidate.EmployeeName ?? "");
            var card = template(cards);
            card.GetComponent<InterviewInfo>()?.SetValues(WithLooks(candidate));
        }
    }

    /// <summary>Hires an interviewed candidate when their department still has a free desk for them.</summary>
    public void HireEmployee(Employee emp)
    {
        ButtonPressedSFX();
        GameLog.Info("HIRED");
        hire += 1;
        var position = emp.position;
        int seats = FreeSeats(position);
        // A department whose seat count this run never took is limited by its free desks alone.
        bool known = seatInfo.TryGetValue(position, out int limit);
        if ((known && limit < hire) || seats == 0)
        {
            ShowMessage(HireRefusedMessage);
            MyAudioManager.instance?.PlaySFX("Fire");
            hire -= 1;
            ShowPanelButtons(next: null, close: true);
        }
        else
        {
            GameLog.Info("HIRED IN ELSE");
            if (!known) limit = seats;
            SetSeatsCounter(limit);
            SaveData.AddCompanyEmployee(emp);
            UpdateBudget();
            if (hire == limit)
            {
                hiredRequired = true;
                ShowPanelButtons(next: null, close: true);
                GameLog.Info("HIRED IN CLOSE OPTION");
            }
            CreateEmployee(emp, true);
        }
        GameLog.Info("SeatInfo" + (known ? limit : seats) + " hire" + hire);
    }

    /// <summary>
    /// Turns an interviewed candidate away, as long as enough candidates stay to fill the
    /// department's free desks. The candidate is matched by id, so one read from the file goes too.
    /// </summary>
    public void RejectEmployee(Employee emp, SceneObject interviewObj)
    {
        ButtonPressedSFX();
        var data = SaveData.Instance!.GameData;
        int seats = FreeSeats(emp.position);
        if (data.InterviewedCandidates.Count - 1 < seats)
        {
            ShowMessage(RejectRefusedMessage);
            ShowPanelButtons(next: null, close: true);
            MyAudioManager.instance?.PlaySFX("Fire");
            return;
        }
        data.InterviewedCandidates.RemoveAll(c => c.id == emp.id);
        interviewObj.SetActive(false);
        interviewObj.Destroy();
    }

    /// <summary>
    /// Puts a person into the office at the employee spawn: a candidate walks to the interview
    /// chair and is interviewed there; a hire walks to its desk and starts working.
    /// </summary>
    public void CreateEmployee(Employee emp, bool hire) => CreateFigure(emp, hire);

    /// <summary><see cref="CreateEmployee"/>, returning the new figure's controller (null when none could walk).</summary>
    private EmployeeController? CreateFigure(Employee emp, bool hire)
    {
        GameLog.Info("HIRED IN CREATE EMPLOYEE");
        if (Interface.EmployeeTemplate is not { } template || SandboxLevel.EmployeeSpawn is not { } spawn)
        {
            GameLog.Error($"No employee template or spawn point: {emp.EmployeeName} was not put into the office.");
            return null;
        }
        var figure = template(spawn);
        var record = GetEmployee(emp.id);
        if (record is null)
        {
            GameLog.Info("cannot find employee object");
            return null;
        }
        if (record.model?.GetComponent<ModelTemplate>() is { } model) model.Instantiate(figure, ModelScale);
        else GameLog.Warning($"{record.EmployeeName} has no figure; the actor walks without one.");
        if (figure.GetComponent<EmployeeController>() is not { } controller)
        {
            GameLog.Error("The employee template has no employee controller; the figure cannot walk.");
            return null;
        }
        controller.emp = emp;
        GameLog.Info("HIRED GOINT TO SET EMPLOYEE");

        if (!hire)
        {
            if (NavigationController.Instance?.InterviewChair is { } chair) controller.assignedWaypoint = chair.Position;
            else GameLog.Error("The office has no interview chair; the candidate stays at the door.");
            if (DialogueController.Instance is { } dialogue) dialogue.StartInterview(record, controller);
            else GameLog.Error("The office has no interview dialogue; the candidate cannot be interviewed.");
            return controller;
        }

        if (SaveData.SetEmployeePosition(emp) is { } desk) controller.assignedWaypoint = desk;
        else
        {
            GameLog.Warning($"{emp.EmployeeName} has no desk to go to and waits at the door.");
            controller.assignedWaypoint = spawn.Position;
        }
        emp.Hire();
        if (currentRoutine is null) StartPerformanceLoop();
        return controller;
    }

    /// <summary>The candidate pool's record with <paramref name="id"/>, or null.</summary>
    public Employee? GetEmployee(int id) => SandboxLevel.employeeData.Find(id);

    /// <summary>
    /// A saved person with the portrait and figure of their pool record. The saved figures (the
    /// interview score above all) stay the saved ones: a pool record has none of its own after a reload.
    /// </summary>
    private Employee WithLooks(Employee person)
    {
        if (person.Image is not null) return person;
        if (GetEmployee(person.id) is { } pooled)
        {
            person.Image = pooled.Image;
            person.model = pooled.model;
        }
        else GameLog.Warning($"{person.EmployeeName} (id {person.id}) is not in the candidate pool; no portrait to show.");
        return person;
    }

    /// <summary>Free desks of a department.</summary>
    private static int FreeSeats(Position position) =>
        SaveData.Instance?.GameData.AvailableSeats.Count(s => s.position == position) ?? 0;

    private void SetSeatsCounter(int seats)
    {
        if (Interface.TotalSeatsCounter is { } counter)
            counter.Content = "No. Of Positions " + seats.ToString(CultureInfo.CurrentCulture) + "/" + hire.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Shows or hides the hiring panel's Next and Close buttons (null leaves one as it is).</summary>
    private void ShowPanelButtons(bool? next, bool? close)
    {
        if (next is { } n) Interface.NextButton?.SceneObject.SetActive(n);
        if (close is { } c) Interface.CloseButton?.SceneObject.SetActive(c);
    }

    /// <summary>Removes every child of a list at once (hidden now, destroyed at the end of the frame).</summary>
    private static void ClearChildren(RectTransform parent)
    {
        foreach (var child in parent.Transform.Children.ToList())
        {
            child.SceneObject.SetActive(false);
            child.SceneObject.Destroy();
        }
    }
}

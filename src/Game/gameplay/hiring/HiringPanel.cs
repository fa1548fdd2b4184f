using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Day;
using Game.Gameplay.Finance;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Office.Hiring;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Hiring;

/// <summary>
/// The hiring panel after each interview: a tab per department, the interviewed candidates as
/// cards, and hiring or rejecting them within the department's free desks.
/// </summary>
public sealed class HiringPanel(GameplaySetup setup, ScreenPanels screen, CompanyAccounts accounts, OfficePeople people)
{
    public const string HireRefusedMessage = "Required Employees are hired, No More Space Available!";
    public const string RejectRefusedMessage = "Cannot Reject anymore Employees";

    /// <summary>Hires made since the panel was last closed, per department: each fills its own desks.</summary>
    private readonly Dictionary<Position, int> hires = new();

    /// <summary>Hires made since the panel was last closed, all departments together.</summary>
    public int Hires => hires.Values.Sum();

    /// <summary>Hires of <paramref name="position"/> since the panel was last closed.</summary>
    public int HiresOf(Position position) => hires.GetValueOrDefault(position);

    /// <summary>The panel closed: the next opening counts afresh.</summary>
    public void ClearHires() => hires.Clear();
    /// <summary>A hire has filled every seat of a department; it stays set for the rest of the run.</summary>
    public bool DepartmentFilled { get; set; }
    /// <summary>Free desks of each department, counted when the panel opened on it in this run.</summary>
    public Dictionary<Position, int> SeatCounts { get; set; } = new();

    private GamePlayUI UI => setup.Interface;

    /// <summary>Opens the panel on <paramref name="position"/> after an interview.</summary>
    public void ShowInterviewPanel(Position position)
    {
        var data = SaveData.Instance!.GameData;
        screen.OpenMenu(UI.InterviewPanel);

        bool waiting = data.InterviewCandidates.Count > 0;
        bool done = OfficeCalendar.TodayTasksDone();
        if (waiting && !done) ShowPanelButtons(next: true, close: true);
        else if (done) ShowPanelButtons(next: false, close: true);
        if (!waiting) ShowPanelButtons(next: false, close: false);

        SeatCounts[position] = FreeSeats(position);

        var tabs = UI.Tabs;
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            int index = i;
            tab.OnClick.RemoveAllListeners();
            tab.OnClick.AddListener(() =>
            {
                GameplaySounds.ButtonPressed();
                OpenTab(tab);
                GameLog.Info("Position for Tab" + index);
                SetInterviewPerformance((Position)index);
            });
        }
        if ((int)position >= 0 && (int)position < tabs.Count) tabs[(int)position].OnClick.Invoke();
        else SetInterviewPerformance(position);

        AdsManager.ShowAds(PlacementNames.MainMenu);
    }

    /// <summary>Marks <paramref name="button"/> as the chosen tab.</summary>
    public void OpenTab(Button button)
    {
        foreach (var tab in UI.Tabs) PaintTab(tab, selected: false);
        PaintTab(button, selected: true);
    }

    /// <summary>Lists the interviewed candidates of <paramref name="position"/> as cards.</summary>
    public void SetInterviewPerformance(Position position)
    {
        var data = SaveData.Instance!.GameData;
        var ui = UI;
        GameLog.Info("Position in tab press" + position);
        if (ui.DepartmentName is { } name) name.Content = position.ToString();

        int seats = FreeSeats(position);
        var candidates = data.InterviewedCandidates.Where(c => c.position == position).ToList();
        SetSeatsCounter(SeatCounts.TryGetValue(position, out int opened) ? opened : seats, HiresOf(position));

        if (ui.InterviewedParent is { } parent) ScreenPanels.ClearChildren(parent);
        GameLog.Info("iNTERVIEWED EMPLOYEES" + candidates.Count);
        if (ui.InterviewedTemplate is not { } template || ui.InterviewedParent is not { } cards)
        {
            GameLog.Warning("The hiring panel has no card template or container; the candidates are not listed.");
            return;
        }
        foreach (var candidate in candidates)
        {
            GameLog.Info(candidate.EmployeeName ?? "");
            var card = template(cards);
            card.GetComponent<InterviewInfo>()?.SetValues(people.WithLooks(candidate));
        }
    }

    /// <summary>
    /// Hires an interviewed candidate when their department still has a free desk for them; false
    /// when refused. Each department's hires count against its own desks only.
    /// </summary>
    public bool HireEmployee(Employee emp)
    {
        GameplaySounds.ButtonPressed();
        GameLog.Info("HIRED");
        var position = emp.position;
        int made = HiresOf(position) + 1;
        int seats = FreeSeats(position);
        bool counted = SeatCounts.TryGetValue(position, out int countedSeats);
        int limit = HiringRules.Limit(counted, countedSeats, seats);
        bool refused = HiringRules.HireRefused(counted, countedSeats, made, seats);
        if (refused)
        {
            screen.ShowMessage(HireRefusedMessage);
            GameplaySounds.Effect("Fire");
            ShowPanelButtons(next: null, close: true);
        }
        else
        {
            GameLog.Info("HIRED IN ELSE");
            hires[position] = made;
            SetSeatsCounter(limit, made);
            double before = SaveData.Instance?.GameData.Budget ?? 0;
            SaveData.AddCompanyEmployee(emp);
            accounts.Changed(MoneyChangeKind.Hire, before, "Hired " + emp.EmployeeName);
            if (made == limit)
            {
                DepartmentFilled = true;
                ShowPanelButtons(next: null, close: true);
                GameLog.Info("HIRED IN CLOSE OPTION");
            }
            people.CreateFigure(emp, true);
        }
        GameLog.Info("SeatInfo" + limit + " hire" + HiresOf(position));
        return !refused;
    }

    /// <summary>
    /// Turns an interviewed candidate away, as long as enough candidates stay to fill the
    /// department's free desks. The candidate is matched by id, so one read from the file goes too.
    /// </summary>
    public void RejectEmployee(Employee emp, SceneObject interviewObj)
    {
        GameplaySounds.ButtonPressed();
        var data = SaveData.Instance!.GameData;
        if (HiringRules.RejectRefused(data.InterviewedCandidates.Count, FreeSeats(emp.position)))
        {
            screen.ShowMessage(RejectRefusedMessage);
            ShowPanelButtons(next: null, close: true);
            GameplaySounds.Effect("Fire");
            return;
        }
        data.InterviewedCandidates.RemoveAll(c => c.id == emp.id);
        interviewObj.SetActive(false);
        interviewObj.Destroy();
    }

    /// <summary>Shows or hides the panel's Next and Close buttons (null leaves one as it is).</summary>
    public void ShowPanelButtons(bool? next, bool? close)
    {
        if (next is { } n) UI.NextButton?.SceneObject.SetActive(n);
        if (close is { } c) UI.CloseButton?.SceneObject.SetActive(c);
    }

    /// <summary>Free desks of a department.</summary>
    private static int FreeSeats(Position position) =>
        SaveData.Instance?.GameData.AvailableSeats.Count(s => s.position == position) ?? 0;

    private void PaintTab(Button tab, bool selected)
    {
        var ui = UI;
        if (tab.SceneObject.GetComponent<Image>() is { } image) image.Sprite = selected ? ui.selectedSprite : ui.unselectedSprite;
        if (tab.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Color = selected ? ui.selectedText : ui.unselectedText;
    }

    private void SetSeatsCounter(int seats, int hired)
    {
        if (UI.TotalSeatsCounter is { } counter)
            counter.Content = "No. Of Positions " + seats.ToString(CultureInfo.CurrentCulture) + "/" + hired.ToString(CultureInfo.CurrentCulture);
    }
}

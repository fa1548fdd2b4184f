using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Calendars;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.Tests.Gameplay;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Hiring;

/// <summary>
/// One office day end to end in the real gameplay scene, through its buttons and panels: found a
/// company, post an ad, hold the interviews, hire, earn, pay the salaries at the exit, and find it
/// all again when the scene is loaded from the save file.
/// </summary>
public sealed class OfficeDayPlaythroughTests : IDisposable
{
    private static readonly DateTime Friday = new(2001, 1, 5);
    private static readonly DateTime Monday = new(2001, 1, 8);

    private readonly GameplayWorld world = new(GameMode.SandboxMode);
    private readonly OfficeVisit visit;

    public OfficeDayPlaythroughTests() => visit = new OfficeVisit(world);

    public void Dispose() => world.Dispose();

    private GameData Company => world.Save.GameData;
    private GamePlayUI UI => world.UI;
    private Calendar Calendar => Calendar.instance!;

    [Fact]
    public void An_office_day_from_the_advertisement_to_the_salaries_and_back_from_the_file()
    {
        // ---- Found the company ----
        world.Run(0.6);
        Assert.True(UI.PlayerInfo!.SceneObject.ActiveSelf);
        UI.CompanyName!.Text = "Tolvan Labs";
        HiringDesk.Click(UI.Logos[1], "a logo");
        HiringDesk.Click(UI.PlayerInfo.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name.Contains("Found company")), "Found company");
        world.Run(0.6);
        Assert.Equal("Tolvan Labs", Company.CompanyName);
        visit.DismissBriefing();

        // It is a Friday, and two of the four developer desks are spoken for.
        Company.CurrentDay = GameDates.Format(Friday);
        Calendar.InitializeCalendar();
        Calendar.UpdateCalendar();
        var developerDesks = Company.AvailableSeats.Where(s => s.position == Position.DEVELOPMENT).ToList();
        Assert.Equal(4, developerDesks.Count);
        Company.AvailableSeats.Remove(developerDesks[2]);
        Company.AvailableSeats.Remove(developerDesks[3]);
        world.GC.HiringRandom = new Random(11);

        // ---- Post the ad ----
        visit.StandAt(world.Scene.Office.AdvertisingSeat.Transform.Position);
        HiringDesk.Click(visit.Action(Buttons.POSTAD), "Post a job ad");
        world.Run(0.6);
        var rows = UI.VacancyParent!.SceneObject.GetComponentsInChildren<VacancyInfo>().Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal("2", rows[0].counter!.Content);
        HiringDesk.Click(rows[0].scheduleButton, "Post ad for DEVELOPMENT");
        Assert.Equal(STK_GameController.AdPostedMessage, UI.NotificationMessage!.Content);
        Assert.Equal(4, Company.InterviewCandidates.Count);
        Assert.Equal(3, Calendar.DayAt(Friday).Tasks.Count);
        Assert.Single(Calendar.DayAt(Monday).Tasks);
        world.Run(2);
        Assert.False(UI.VacanciesPanel!.SceneObject.ActiveSelf);
        visit.StepAway();
        visit.DismissBriefing();

        // ---- Three interviews through the dialogue ----
        var order = Company.InterviewCandidates.AsEnumerable().Reverse().Take(3).Select(c => c.id).ToList();
        var chooser = new[] { new[] { 0, 1, 2 }, new[] { 5, 3, 1 }, new[] { 2, 4, 0 } };
        var dialogue = DialogueController.Instance!;
        visit.StandAt(world.Scene.Office.InterviewSeat.Transform.Position);
        for (int i = 0; i < 3; i++)
        {
            if (i == 0)
            {
                HiringDesk.Click(visit.Action(Buttons.INTERVIEW), "Call the next candidate");
                world.GC.StartInterview(); // a second call while the candidate walks in calls nobody else
            }
            else
            {
                HiringDesk.Click(UI.NextButton, "Next interview");
                Assert.False(UI.NextButton!.SceneObject.ActiveSelf); // no second press while the panel slides away
            }
            var inOffice = world.Scene.Office.EmployeeSpawn.SceneObject.GetComponentsInChildren<EmployeeController>()
                .Where(c => c.emp is not null && !c.SceneObject.IsDestroyPending).ToList();
            Assert.Equal([order[i]], inOffice.Select(c => c.emp!.id).Where(id => Company.CompanyEmployees.All(e => e.id != id)).ToList());
            // The candidate walks in and sits down; the manager greets them.
            world.RunUntil(() => dialogue.DialoguePanel!.ActiveSelf, 60, $"Candidate {i + 1} sitting down");
            Assert.Equal(order[i], dialogue.currentEmployee!.id);
            Assert.True(world.GC.InterviewStarted);
            Assert.False(visit.Action(Buttons.INTERVIEW).SceneObject.ActiveInHierarchy, "The Interview button during an interview");
            // The player sits at the interview desk, held there, the view locked on the candidate.
            var rig = world.Scene.Office.Player;
            Assert.False(rig.Look.Enabled);
            Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Body.GetComponent<Rigidbody>()!.Constraints);
            Assert.Equal(world.Scene.Office.Navigation.HRPosition!.Position + Vector3.UnitY, rig.Body.Transform.Position);
            foreach (int option in chooser[i]) visit.Ask(dialogue, option);
            world.RunUntil(() => dialogue.NextButton!.SceneObject.ActiveInHierarchy, 30, "Next after the last answer");
            HiringDesk.Click(dialogue.NextButton, "Next");
            world.Run(0.6);
            Assert.True(UI.InterviewPanel!.SceneObject.ActiveSelf);
            Assert.Equal(i + 1, Company.InterviewedCandidates.Count);
        }
        Assert.Empty(Calendar.DayAt(Friday).Tasks);
        Assert.Single(Company.InterviewCandidates); // Monday's candidate
        // Today's interviews are done; Monday's candidate still waits: Close, no Next.
        Assert.False(UI.NextButton!.SceneObject.ActiveSelf);
        Assert.True(UI.CloseButton!.SceneObject.ActiveSelf);

        // ---- Hire two; the third is refused ----
        // The cards keep their buttons hidden while Monday's interview is pending, so the hires go
        // through the hub the way a card's Hire button calls it.
        var interviewed = Company.InterviewedCandidates.ToList();
        Assert.All(CardsOnPanel(), c => Assert.False(c.Hire!.SceneObject.ActiveSelf));
        var first = interviewed[0];
        first.Demand = 1000;
        double budget = Company.Budget;
        GameManager.Instance.Hire(first);
        Assert.Equal(budget - 1000 + 50, Company.Budget, 6); // paid its demand; the loop's first pass at once
        Assert.Equal((budget - 950).ToString("F2"), UI.BudgetText!.Content);

        // ---- The performance loop: 50.00 every ten seconds for 20 passes, then idle ----
        for (int tick = 2; tick <= 21; tick++)
        {
            world.Host.RunFor(10, 0.25f);
            double expected = budget - 1000 + 50 * Math.Min(tick, 20);
            Assert.Equal(expected, Company.Budget, 6);
        }
        Assert.Equal(EmployeeState.IDLE, first.state);
        Assert.Equal(0.0.ToString("F2"), UI.PerformanceText!.Content);

        GameManager.Instance.Hire(interviewed[1]);
        Assert.True(UI.CloseButton.SceneObject.ActiveSelf);
        GameManager.Instance.Hire(interviewed[2]);
        Assert.Equal(STK_GameController.HireRefusedMessage, UI.NotificationMessage.Content);
        Assert.Equal([interviewed[0].id, interviewed[1].id], Company.CompanyEmployees.Select(e => e.id));
        HiringDesk.Click(UI.CloseButton, "Close");
        world.Run(1);
        Assert.False(world.GC.InterviewStarted);
        // The refused candidate stays listed until the player hires or rejects them.
        Assert.Equal([interviewed[2].id], Company.InterviewedCandidates.Select(c => c.id));
        var player = world.Scene.Office.Player;
        Assert.True(player.Look.Enabled);
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, player.Body.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(world.Scene.Office.Navigation.ExitPos!.Position + Vector3.UnitY, player.Body.Transform.Position);

        // The two hires walk to their desks.
        var hired = world.Scene.Office.EmployeeSpawn.SceneObject.GetComponentsInChildren<EmployeeController>()
            .Where(c => c.emp is not null && Company.CompanyEmployees.Any(e => e.id == c.emp.id)).ToList();
        Assert.Equal(2, hired.Count);
        world.RunUntil(() => hired.All(h => h.agent is { Enabled: false }), 90, "The hires sitting down");

        // ---- End the day through the exit: salaries of 900 and 1500 cost 80.00 ----
        Company.CompanyEmployees[0].Salary = 900;
        Company.CompanyEmployees[1].Salary = 1500;
        double beforeSalaries = Company.Budget;
        visit.StandAt(world.Scene.Office.ExitDoor.Transform.Position);
        HiringDesk.Click(visit.Action(Buttons.EXIT), "Leave for the day");
        world.RunUntil(() => UI.LevelComplete!.SceneObject.ActiveSelf && Company.CurrentDay == GameDates.Format(Monday) && Company.Budget < beforeSalaries, 20, "The end of the day");
        world.Run(2);
        Assert.Equal(beforeSalaries - 80.0, Company.Budget, 6);
        Assert.Equal((beforeSalaries - 80.0).ToString("F2"), UI.DayBudget!.Content);

        // ---- The next run: everything back from the save file ----
        var employees = Company.CompanyEmployees.Select(e => (e.id, e.Demand)).ToList();
        var seats = Company.OccupiedSeats.Select(s => (s.transform.ToVector3(), s.occupiedEmployee!.id)).ToList();
        double savedBudget = Company.Budget;
        SaveData.Instance = null;
        world.Host.Scenes.LoadScene(Scenes.GamePlay.ToString());
        world.Run(0.2);

        Assert.Equal(employees, Company.CompanyEmployees.Select(e => (e.id, e.Demand)));
        Assert.Equal(seats, Company.OccupiedSeats.Select(s => (s.transform.ToVector3(), s.occupiedEmployee!.id)));
        Assert.Equal(savedBudget, Company.Budget, 6);
        Assert.Equal(GameDates.Format(Monday), Company.CurrentDay);
        var waiting = Assert.Single(Company.InterviewCandidates);
        var mondayTasks = Calendar.instance!.DayAt(Monday).Tasks;
        Assert.Equal(["Interview with " + waiting.EmployeeName + " for DEVELOPMENT position"], mondayTasks.Select(t => t.description));
        Assert.Same(Calendar.instance.GetToday(), Calendar.instance.DayAt(Monday));
        // The employees are back at work at their desks.
        world.RunUntil(() => Company.CompanyEmployees.All(e => e.state == EmployeeState.WORKING), 5, "The employees back at work");
        // Re-created as hires: paid what they asked for again (the day's raises ended with the scene).
        Assert.All(Company.CompanyEmployees, e => Assert.Equal(e.Demand, e.Salary));
        Assert.True(!world.Context.Errors.Any(), string.Join("\n", world.Context.Errors));
    }

    private List<InterviewInfo> CardsOnPanel() =>
        UI.InterviewedParent!.SceneObject.GetComponentsInChildren<InterviewInfo>().Where(c => c.SceneObject.ActiveSelf).ToList();
}

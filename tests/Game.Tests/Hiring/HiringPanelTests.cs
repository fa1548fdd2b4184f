/*
 * Follows the hiring panel from the last interview to the hires and rejections, and checks how the
 * number of free desks limits both. Most tests start with ThreeInterviewed, which leaves one
 * candidate more than there are DEVELOPMENT desks, then press the buttons on the cards found by
 * CardOf. Results are read from the cards, the controller's counters and the company's lists.
 * InterviewCandidates holds those still waiting and InterviewedCandidates those already heard; the
 * names are easy to confuse. A frame is usually run before cards are counted, so that the panel
 * has caught up.
 */
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Office.Hiring;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>The hiring panel after the interviews: cards, hires and rejections within the free desks.</summary>
public sealed class HiringPanelTests : IDisposable
{
    private readonly HiringDesk desk = new(developmentDesks: 2);

    public void Dispose() => desk.Dispose();

    /// <summary>Three DEVELOPMENT candidates interviewed, nobody waiting, the panel open on their tab.</summary>
    private List<Employee> ThreeInterviewed()
    {
        // ToList matters: a lazy query would call Candidate again at each use and set the scores
        // anew.
        var people = Enumerable.Range(0, 3).Select(i => desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: i)).ToList();
        foreach (var p in people) desk.Interview(p, 0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);
        return people;
    }

    /// <summary>
    /// Looks the cards up anew at each call, so a card from before a refresh is not reused. Single
    /// fails if the candidate has no card or more than one.
    /// </summary>
    private InterviewInfo CardOf(Employee person) => desk.Cards.Single(c => c.Name!.Content == person.EmployeeName);

    [Fact]
    public void Cards_show_no_Hire_or_Reject_while_interviews_are_pending_and_both_after_the_last()
    {
        var first = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        var second = desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: 1);
        // Puts the second candidate in the waiting list before the first interview ends, which is
        // what keeps the buttons hidden.
        desk.Company.InterviewCandidates.Add(second);
        desk.Interview(first, 0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);

        var card = Assert.Single(desk.Cards);
        Assert.False(card.Hire!.SceneObject.ActiveSelf);
        Assert.False(card.Reject!.SceneObject.ActiveSelf);
        Assert.Equal(first.Performance.ToString("F2"), card.Performance!.Content);
        Assert.Equal(first.Demand.ToString(), card.Demand!.Content);

        // Interview first removes the candidate from the waiting list by id and then adds them, so
        // the entry made above is not doubled.
        desk.Interview(second, 3, 4, 5);
        desk.Host.Tick(HiringDesk.Frame);
        Assert.Equal(2, desk.Cards.Count);
        Assert.All(desk.Cards, c => Assert.True(c.Hire!.SceneObject.ActiveSelf && c.Reject!.SceneObject.ActiveSelf));
        // Nobody waits any more: neither Next nor Close until the desks are filled.
        Assert.False(desk.UI.NextButton!.SceneObject.ActiveSelf);
        Assert.False(desk.UI.CloseButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_two_desks_two_hires_succeed_the_second_offers_Close_and_a_third_is_refused()
    {
        var people = ThreeInterviewed();
        // Read before the first hire, as the expected budget below is worked out from it.
        double budget = desk.Company.Budget;
        // The first figure is the number of desks counted when the panel opened, the second the
        // hires made since.
        Assert.Equal("No. Of Positions 2/0", desk.UI.TotalSeatsCounter!.Content);

        HiringDesk.Click(CardOf(people[0]).Hire, "Hire 1");
        Assert.False(desk.UI.CloseButton!.SceneObject.ActiveSelf);
        HiringDesk.Click(CardOf(people[1]).Hire, "Hire 2");
        Assert.True(desk.UI.CloseButton.SceneObject.ActiveSelf);
        Assert.True(desk.Controller.hiredRequired);
        Assert.Equal("No. Of Positions 2/2", desk.UI.TotalSeatsCounter.Content);
        // The button can still be pressed with the desks full, so it is the controller that
        // refuses: this would be hire 3 against a count of 2.
        HiringDesk.Click(CardOf(people[2]).Hire, "Hire 3");

        Assert.Equal(STK_GameController.HireRefusedMessage, desk.Message);
        // The refused attempt is not left in the count.
        Assert.Equal(2, desk.Controller.hire);
        Assert.Equal([people[0].id, people[1].id], desk.Company.CompanyEmployees.Select(e => e.id));
        // Each hire pays its demand; the first hire started the performance loop, whose first pass runs at once.
        double expected = budget - people[0].Demand + people[0].Demand * 0.05 - people[1].Demand;
        // With demands of 1000 and 1200 the budget falls by 1000 - 50 + 1200 = 2150. Only the
        // first hire earns the 5%, because the pass runs before the second is employed. Six
        // decimals leave room for floating-point error.
        Assert.Equal(expected, desk.Company.Budget, 6);
        Assert.Equal(expected.ToString("F2"), desk.UI.BudgetText!.Content);
        Assert.DoesNotContain(desk.Company.AvailableSeats, s => s.position == Position.DEVELOPMENT);
        // Both walk to their desks as working hires; the performance loop runs.
        Assert.All(desk.Company.CompanyEmployees, e => Assert.Equal(EmployeeState.WORKING, e.state));
        Assert.NotNull(desk.Controller.currentRoutine);
        var destinations = desk.Spawn.Children.Select(c => c.SceneObject.GetComponent<Game.Office.EmployeeController>()!)
            .Where(c => c.emp is not null && people.Take(2).Any(p => p.id == c.emp.id)).Select(c => c.assignedWaypoint).ToList();
        // The order counts too: actors stand under the spawn point in order of hiring, and the
        // first hire must get the first desk.
        Assert.Equal(desk.Company.TotalSeats.Where(s => s.position == Position.DEVELOPMENT).Select(s => s.transform.ToVector3()), destinations);

        // The refused candidate keeps their card, and closing keeps them listed until hired or rejected.
        desk.Host.Tick(HiringDesk.Frame);
        Assert.Equal(people[2].EmployeeName, Assert.Single(desk.Cards).Name!.Content);
        HiringDesk.Click(desk.UI.CloseButton, "Close");
        Assert.Equal([people[2].id], desk.Company.InterviewedCandidates.Select(c => c.id));
        // Closing resets the count of hires, so it does not weigh on the next opening.
        Assert.Equal(0, desk.Controller.hire);
    }

    [Fact]
    public void With_three_interviewed_and_two_desks_one_rejection_is_accepted_and_the_next_refused()
    {
        var people = ThreeInterviewed();

        // Three interviewed for two desks leaves one to spare. After this rejection two remain for
        // two desks, so the next one is refused.
        HiringDesk.Click(CardOf(people[0]).Reject, "Reject 1");
        desk.Host.Tick(HiringDesk.Frame);
        Assert.DoesNotContain(desk.Company.InterviewedCandidates, c => c.id == people[0].id);
        Assert.Equal(2, desk.Cards.Count);

        HiringDesk.Click(CardOf(people[1]).Reject, "Reject 2");
        desk.Host.Tick(HiringDesk.Frame);
        Assert.Equal(STK_GameController.RejectRefusedMessage, desk.Message);
        Assert.Equal(2, desk.Company.InterviewedCandidates.Count);
        Assert.Equal(2, desk.Cards.Count);
        // Close is on offer although no desk has been filled, so the player is not held on the
        // panel.
        Assert.True(desk.UI.CloseButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_candidate_read_back_from_the_file_can_be_rejected_and_hired()
    {
        var people = ThreeInterviewed();
        // The next run: the lists hold copies of the records, and the pool is fresh.
        STK_SaveSystem.SaveProgress();
        // The empty instance makes sure that what is read afterwards comes from the file.
        // desk.Company looks up SaveData.Instance at each use and so follows the change.
        SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
        var copies = desk.Company.InterviewedCandidates;
        // The loaded records are other objects than the ones interviewed, so hiring and rejecting
        // cannot rely on finding the same reference.
        Assert.DoesNotContain(copies, c => people.Contains(c));

        desk.Controller.ShowInterviewPanel(Position.DEVELOPMENT);
        desk.Host.Tick(HiringDesk.Frame);
        // The card shows the saved score and the pool's portrait.
        var card = CardOf(people[0]);
        Assert.Equal(copies[0].Performance.ToString("F2"), card.Performance!.Content);
        Assert.NotNull(card.Image!.Sprite);

        HiringDesk.Click(card.Reject, "Reject the copy");
        // No frame is run first: the list must change with the press itself.
        Assert.Equal(2, desk.Company.InterviewedCandidates.Count);
        HiringDesk.Click(CardOf(people[1]).Hire, "Hire the copy");
        Assert.Equal([people[2].id], desk.Company.InterviewedCandidates.Select(c => c.id));
        Assert.Equal([people[1].id], desk.Company.CompanyEmployees.Select(e => e.id));
    }

    [Fact]
    public void A_hire_in_a_department_whose_count_was_not_taken_is_limited_by_its_free_desks()
    {
        // The panel opened for DEVELOPMENT only; BUSINESS has one free desk.
        var people = ThreeInterviewed();
        var sellers = Enumerable.Range(0, 2).Select(i => desk.Candidate(Position.BUSINESS, 2, 2, skip: i)).ToList();
        // Added straight to the list, without interviews, so the panel never opens for BUSINESS
        // and no count is taken.
        desk.Company.InterviewedCandidates.AddRange(sellers);
        Assert.False(desk.Controller.seatInfo.ContainsKey(Position.BUSINESS));

        // Goes through GameManager because these two have no cards in view. Without a count the
        // free desks decide: one for the first seller, none for the second.
        Game.Gameplay.Hub.GameManager.Instance.Hire(sellers[0]);
        Assert.Contains(desk.Company.CompanyEmployees, e => e.id == sellers[0].id);
        Game.Gameplay.Hub.GameManager.Instance.Hire(sellers[1]);
        Assert.Equal(STK_GameController.HireRefusedMessage, desk.Message);
        Assert.DoesNotContain(desk.Company.CompanyEmployees, e => e.id == sellers[1].id);
        Assert.Single(desk.Company.OccupiedSeats);
    }

    [Fact]
    public void The_tabs_mark_the_chosen_department_and_list_its_candidates()
    {
        ThreeInterviewed();
        var tabs = desk.UI.Tabs;
        // The tabs are indexed by the numeric value of Position, and DEVELOPMENT is at 0.
        Assert.Equal(5, tabs.Count);
        Image Picture(Button tab) => tab.SceneObject.GetComponent<Image>()!;
        Assert.Same(desk.UI.selectedSprite, Picture(tabs[0]).Sprite);
        Assert.All(tabs.Skip(1), t => Assert.Same(desk.UI.unselectedSprite, Picture(t).Sprite));

        HiringDesk.Click(tabs[(int)Position.FINANCE], "FINANCE tab");
        desk.Host.Tick(HiringDesk.Frame);
        Assert.Same(desk.UI.selectedSprite, Picture(tabs[(int)Position.FINANCE]).Sprite);
        Assert.Same(desk.UI.unselectedSprite, Picture(tabs[0]).Sprite);
        Assert.Equal(desk.UI.selectedText, tabs[(int)Position.FINANCE].SceneObject.GetComponentInChildren<Text>()!.Color);
        Assert.Equal("FINANCE", desk.UI.DepartmentName!.Content);
        // The three DEVELOPMENT candidates are still listed in the company; the tab only shows its
        // own department.
        Assert.Empty(desk.Cards);
    }
}

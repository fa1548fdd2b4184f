/*
 * Runs two job advertisements through the real office scene and checks which candidate each
 * interview calls in. The constructor starts a world on a Friday from a prepared save, and
 * OfficeVisit drives the player's moves in it. The test limits the free desks, posts both ads,
 * then holds Friday's three interviews. Around each one it compares the calendar's task texts with
 * the company's waiting list, so both must shrink together.
 */
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office.Calendars;
using Game.Office.Dialogue;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Hiring;

/// <summary>
/// The interviews of two advertisements in the real office: the candidate called in is the one
/// today's first interview task names, and their own task goes when the interview ends.
/// </summary>
public sealed class InterviewOrderTests : IDisposable
{
    private static readonly DateTime Friday = new(2001, 1, 5);
    private static readonly DateTime Monday = new(2001, 1, 8);

    private readonly GameplayWorld world;
    private readonly OfficeVisit visit;

    public InterviewOrderTests()
    {
        var save = GameplayWorld.Company();
        // Set before the world is built, because the world starts from this save.
        save.GameData.CurrentDay = GameDates.Format(Friday);
        world = new GameplayWorld(GameMode.SandboxMode, save: save);
        visit = new OfficeVisit(world);
    }

    public void Dispose() => world.Dispose();

    private GameData Company => world.Save.GameData;

    /// <summary>
    /// Candidates and tasks are matched by this text alone, so it must equal the calendar's
    /// description exactly.
    /// </summary>
    private static string Task(Employee e) => "Interview with " + e.EmployeeName + " for " + e.position + " position";

    private List<string?> Tasks(DateTime day) => Calendar.instance!.DayAt(day).Tasks.Select(t => t.description).ToList();

    /// <summary>Every interview task on the calendar names a waiting candidate, and every waiting candidate has one.</summary>
    private void AssertCalendarAgreesWithWaitingList()
    {
        // Both sides are sorted, so booking order is ignored, but a missing, extra or doubled task
        // still fails.
        var booked = Company.daysData.SelectMany(d => d.tasks).Where(t => t.type == TasksType.INTERVIEW).Select(t => t.description).Order();
        Assert.Equal(Company.InterviewCandidates.Select(Task).Order(), booked);
    }

    /// <summary>Leaves one free desk of each of DEVELOPMENT and QA.</summary>
    private void KeepOneFreeDeskOf(params Position[] departments)
    {
        var free = Company.AvailableSeats;
        foreach (var position in Enum.GetValues<Position>())
        {
            // ToList takes a copy; a lazy query over the list would throw once the loop below
            // removes from it.
            var seats = free.Where(s => s.position == position).ToList();
            // With four free desks, a listed department loses three and any other loses all four.
            int keep = departments.Contains(position) ? 1 : 0;
            Assert.True(seats.Count >= keep, $"The office has no free {position} desk.");
            foreach (var seat in seats.Skip(keep)) free.Remove(seat);
        }
    }

    [Fact]
    public void Two_ads_on_a_Friday_are_interviewed_in_the_calendars_order_and_each_interview_removes_its_own_task()
    {
        visit.DismissBriefing();
        KeepOneFreeDeskOf(Position.DEVELOPMENT, Position.QA);
        world.GC.HiringRandom = new Random(5);

        visit.PostAd("DEVELOPMENT");
        visit.PostAd("QA");

        // Friday: both DEVELOPMENT candidates and one QA candidate; Monday: the other QA candidate.
        var waiting = Company.InterviewCandidates.ToList();
        Assert.Equal([Position.DEVELOPMENT, Position.DEVELOPMENT, Position.QA, Position.QA], waiting.Select(c => c.position));
        // The order 1, 0, 3 differs from the waiting list's, so calling in either its first or its
        // last candidate would fail below.
        Assert.Equal([Task(waiting[1]), Task(waiting[0]), Task(waiting[3])], Tasks(Friday));
        Assert.Equal([Task(waiting[2])], Tasks(Monday));
        AssertCalendarAgreesWithWaitingList();

        var dialogue = DialogueController.Instance!;
        visit.StandAt(world.Scene.Office.InterviewSeat.Transform.Position);
        for (int i = 0; i < 3; i++)
        {
            // A copy taken before the click, so it still holds the task that the interview
            // removes.
            var before = Tasks(Friday);
            HiringDesk.Click(i == 0 ? visit.Action(Buttons.INTERVIEW) : world.UI.NextButton, i == 0 ? "Call the next candidate" : "Next interview");
            world.RunUntil(() => dialogue.DialoguePanel!.ActiveSelf, 60, $"Candidate {i + 1} sitting down");
            Assert.Equal(before[0], Task(dialogue.currentEmployee!));

            visit.HoldInterview(0, 1, 2);

            Assert.Equal(before.Skip(1), Tasks(Friday));
            AssertCalendarAgreesWithWaitingList();
        }

        Assert.Empty(Tasks(Friday));
        Assert.Equal([waiting[2].id], Company.InterviewCandidates.Select(c => c.id));
        Assert.Equal([Task(waiting[2])], Tasks(Monday));
        // Interviewed candidates are listed in the order they were called in, without Monday's.
        Assert.Equal([waiting[1].id, waiting[0].id, waiting[3].id], Company.InterviewedCandidates.Select(c => c.id));
    }
}

/*
 * Checks the note on a hiring card when one candidate has been interviewed and others still wait.
 * Interviews are booked for today and Monday, the first is held through the desk, and the note is
 * read from the single card that results. Bookings, waiting candidates and the refreshed calendar
 * are all in place before that interview is held.
 */
using Engine.UI;
using Game.Core.State;
using Game.Tests.Hiring;

namespace Game.Tests.Money;

/// <summary>While interviews are pending the hiring cards say why they cannot hire yet, and when they can.</summary>
public sealed class HiringWaitTests : IDisposable
{
    private readonly HiringDesk desk = new(developmentDesks: 2); // today is Friday, January 05

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// Searches inactive children too, so a hidden note is still found; Single fails if the card
    /// has no text of that name, or several.
    /// </summary>
    private static string PendingNote(Game.Office.Hiring.InterviewInfo card) =>
        card.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.SceneObject.Name == "Pending").Content;

    private static string Task(Employee p) => "Interview with " + p.EmployeeName + " for " + p.position + " position";

    private void Book(DateTime day, params Employee[] people) =>
        desk.Company.AddTasks(day, people.Select(p => new DayTask(TasksType.INTERVIEW, Task(p))).ToList());

    [Theory]
    [InlineData(1, 0, "1 more interview to hold: Monday, January 08. You can hire once it is held.")]
    [InlineData(2, 0, "2 more interviews to hold: Monday, January 08. You can hire once all are held.")]
    [InlineData(2, 1, "2 more interviews to hold: 1 today and Monday, January 08. You can hire once all are held.")]
    [InlineData(3, 2, "3 more interviews to hold: 2 today and Monday, January 08. You can hire once all are held.")]
    public void A_card_waiting_for_interviews_says_how_many_are_left_and_on_which_days(int waiting, int stillToday, string expected)
    {
        var first = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        var others = Enumerable.Range(1, waiting).Select(i => desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: i)).ToList();
        var monday = new DateTime(2001, 1, 8);
        var today = desk.Calendar.TodayOrStored();
        today.AddTaskToDay(Task(first), TasksType.INTERVIEW);
        // The first candidate is booked today as well, but that interview is held below and does
        // not count. With waiting 3 and stillToday 2, today has three bookings and Monday one, and
        // the note says 3 left, 2 of them today.
        foreach (var p in others.Take(stillToday)) today.AddTaskToDay(Task(p), TasksType.INTERVIEW);
        Book(monday, others.Skip(stillToday).ToArray());
        desk.Company.InterviewCandidates.AddRange(others);
        desk.Calendar.UpdateCalendar();

        desk.Interview(first, 0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);

        var card = Assert.Single(desk.Cards);
        Assert.False(card.Hire!.SceneObject.ActiveSelf);
        Assert.Equal(expected, PendingNote(card));
    }
}

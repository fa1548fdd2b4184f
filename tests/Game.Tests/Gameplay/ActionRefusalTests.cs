/*
 * Checks the exact sentences ActionRefusal builds from plain values, so no scene or host is
 * needed. Exit always yields a sentence in these rows, while Unlock may yield null, meaning the
 * gate has nothing to say.
 */
using Game.Core.State;
using Game.Gameplay.Day;

namespace Game.Tests.Gameplay;

/// <summary>What the exit and a gate say when the rules hold their button back.</summary>
public sealed class ActionRefusalTests
{
    /// <summary>
    /// Interviews are counted apart from the rest; POSTAD stands for any other task.
    /// </summary>
    private static List<DayTask> Tasks(int interviews, int others) =>
        [.. Enumerable.Range(0, interviews).Select(i => new DayTask(TasksType.INTERVIEW, "Interview " + i)),
         .. Enumerable.Range(0, others).Select(i => new DayTask(TasksType.POSTAD, "Ad " + i))];

    /// <summary>
    /// With no tasks listed, the objective fills the sentence, and a blank one leaves just the
    /// opening with a full stop.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "", "Finish today's tasks before you leave: 1 interview left today.")]
    [InlineData(3, 0, "", "Finish today's tasks before you leave: 3 interviews left today.")]
    [InlineData(2, 1, "", "Finish today's tasks before you leave: 2 interviews and 1 task left today.")]
    [InlineData(0, 0, "Go to Social Media Handler to Post an Ad", "Finish today's tasks before you leave: Go to Social Media Handler to Post an Ad.")]
    [InlineData(0, 0, " ", "Finish today's tasks before you leave.")]
    public void The_exit_says_what_is_left_today(int interviews, int others, string objective, string expected) =>
        Assert.Equal(expected, ActionRefusal.Exit(Tasks(interviews, others), objective));

    /// <summary>
    /// The third argument stays at 2: outside the tutorial, area level 2 is refused and level 1
    /// gives null. In the tutorial, steps 0 and 1 refuse and step 3 does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, "Post an ad.", "This gate opens later in the tutorial. First: Post an ad.")]
    [InlineData(true, 1, 1, "", "This gate opens later in the tutorial.")]
    [InlineData(false, 0, 2, "", "This gate stays locked for now: no more areas are for sale.")]
    [InlineData(false, 0, 1, "", null)]
    [InlineData(true, 3, 1, "", null)]
    public void A_gate_says_why_it_stays_locked_or_nothing(bool tutorial, int step, int areaLevel, string objective, string? expected) =>
        Assert.Equal(expected, ActionRefusal.Unlock(tutorial, step, 2, areaLevel, objective));
}

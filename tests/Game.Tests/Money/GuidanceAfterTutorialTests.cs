using Game.Core.State;
using Game.Gameplay.Day;
using Game.Office.Calendars;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Money;

/// <summary>The guidance shows only tasks that can still be done today, also when the tutorial hands over.</summary>
public sealed class GuidanceAfterTutorialTests
{
    private static List<TasksType> Open(GameplayWorld world) => world.GC.SandboxLevel.TaskData.Select(t => t.TaskType).ToList();

    [Fact]
    public void After_the_tutorial_unlock_the_guidance_does_not_send_the_player_to_interviews_already_held()
    {
        var save = GameplayWorld.Company();
        save.IsTutorial = true;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        var data = world.Save.GameData;

        // The ad books today's three interviews and one for tomorrow.
        for (int i = 1; i <= 4; i++) data.InterviewCandidates.Add(new Employee { id = i, EmployeeName = "Candidate " + i, position = Position.DEVELOPMENT });
        var today = Calendar.instance!.TodayOrStored();
        for (int i = 0; i < 3; i++) today.AddTaskToDay("Interview " + i, TasksType.INTERVIEW);
        world.GC.TaskComplete(TasksType.POSTAD);

        // Today's interviews are held; one candidate waits for tomorrow.
        for (int i = 0; i < 3; i++) Calendar.instance.RemoveTodayTasks();
        data.InterviewCandidates.RemoveRange(1, 3);
        world.GC.TaskComplete(TasksType.INTERVIEW);

        world.GC.UnlockArea(world.GC.NextUnlockPrice());
        Assert.False(world.Save.IsTutorial);

        Assert.DoesNotContain(TasksType.INTERVIEW, Open(world));
        Assert.DoesNotContain(TasksType.POSTAD, Open(world));
        Assert.Equal(GuidanceTasks.EndDayBrief, world.UI.ObjectiveText!.Content);
        Assert.False(world.Scene.Office.TaskMarkers[(int)TasksType.INTERVIEW].ActiveSelf);
        Assert.True(world.Scene.Office.TaskMarkers[(int)TasksType.ENDDAY].ActiveSelf);
    }

    [Fact]
    public void A_day_without_interviews_of_its_own_does_not_ask_for_interviews()
    {
        // The candidate waits for an interview booked on the next working day; today has none.
        var save = GameplayWorld.Company();
        var data = save.GameData;
        data.InterviewCandidates.Add(new Employee { id = 1, EmployeeName = "Noor Petrov", position = Position.DEVELOPMENT });
        var tomorrow = GameDates.Parse(data.CurrentDay)!.Value.AddDays(1);
        data.daysData.Add(new Objectives(GameDates.Format(tomorrow), [new DayTask(TasksType.INTERVIEW, "Interview with Noor")]));
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);

        Assert.DoesNotContain(TasksType.INTERVIEW, Open(world));
    }
}

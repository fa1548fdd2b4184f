/*
 * Runs the office's task list, tutorial and action buttons in a full gameplay world built from a
 * prepared save. The save's budget, level, booked interviews and tutorial step decide which tasks
 * the scene opens with; the tests then change that state through the controller, the hub or the
 * calendar and read the open tasks, the objective text and the buttons. SetTasks works the list
 * out again, so a change made directly to the save or calendar is followed by that call before the
 * list is checked.
 */
using Engine.Core;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office.Calendars;
using Game.Tests.Support;
using TolvanGames.Shared;
using Task = Game.Gameplay.Config.Task;

namespace Game.Tests.Gameplay;

/// <summary>The office's guidance tasks and tutorial in the real gameplay scene.</summary>
public sealed class DayTaskTests
{
    /// <summary>
    /// Keeps duplicates, so a task added twice shows up as two entries and fails Assert.Single.
    /// </summary>
    private static List<TasksType> Open(GameplayWorld world) => world.GC.SandboxLevel.TaskData.Select(t => t.TaskType).ToList();

    /// <summary>A company with interviews booked for today (and its candidates waiting).</summary>
    private static SaveData WithInterviewsToday(int tasks)
    {
        var save = GameplayWorld.Company();
        var data = save.GameData;
        data.InterviewCandidates.Add(new Employee { id = 1, EmployeeName = "Noor Petrov", position = Position.DEVELOPMENT });
        // The current day is parsed and formatted again so that the entry carries the date text
        // GameDates produces. The number of tasks varies, but there is one waiting candidate
        // whatever the number.
        data.daysData.Add(new Objectives(GameDates.Format(GameDates.Parse(data.CurrentDay)!.Value),
            Enumerable.Range(0, tasks).Select(i => new DayTask(TasksType.INTERVIEW, "Interview " + i)).ToList()));
        return save;
    }

    [Fact]
    public void A_new_company_with_free_seats_gets_one_post_ad_task_however_often_tasks_are_worked_out()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        // Free seats are the precondition for the ad task; without this check a full office could
        // make the test fail for another reason.
        Assert.NotEmpty(world.Save.GameData.AvailableSeats);

        // Works the tasks out through the controller and the hub, then moves to the next task;
        // none of these may add a second ad task.
        world.GC.SetTasks(null, TasksType.NONE);
        GameManager.Instance.SetTasks(null);
        world.GC.ActivateSandboxTask();

        Assert.Single(Open(world), TasksType.POSTAD);
        var postAd = world.GC.SandboxLevel.TaskData.Single(t => t.TaskType == TasksType.POSTAD);
        Assert.Equal("Go to Social Media Handler to Post an Ad", postAd.TaskBrief);
        Assert.Same(world.Scene.Office.TaskMarkers[(int)TasksType.POSTAD], postAd.TaskObject);
        // Asking for a type that is already open adds nothing and returns an empty text.
        Assert.Equal("", world.GC.AddSandBoxtask(TasksType.POSTAD));
    }

    [Fact]
    public void Todays_interviews_add_the_interview_task_which_goes_when_no_candidate_is_left()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithInterviewsToday(1));
        Assert.Contains(TasksType.INTERVIEW, Open(world));
        // Booked interviews take the place of the ad task: the two are not open together here.
        Assert.DoesNotContain(TasksType.POSTAD, Open(world));
        Assert.Equal("Conduct Interviews by going to your desk", world.GC.SandboxLevel.TaskData.First(t => t.TaskType == TasksType.INTERVIEW).TaskBrief);

        // The last interview is held: its task leaves today and the candidate the waiting list.
        Calendar.instance!.RemoveTodayTasks();
        // Both the calendar entry and the waiting candidate go before the tasks are worked out
        // again, so nothing is left to call for an interview.
        world.Save.GameData.InterviewCandidates.Clear();
        world.GC.SetTasks(null, TasksType.NONE);

        Assert.DoesNotContain(TasksType.INTERVIEW, Open(world));
        Assert.True(world.GC.TodayTasksDone());
    }

    [Theory]
    [InlineData(50000, false)]   // a budget equal to the price: no task
    [InlineData(50000.01, true)]
    [InlineData(20000, false)]
    public void The_unlock_task_needs_a_budget_above_the_price(double budget, bool expected)
    {
        // The task is strictly above the price while the button accepts the exact price, so a
        // budget of 50000 can buy the area without being told to.
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(budget: budget));
        Assert.Equal(expected, Open(world).Contains(TasksType.UNLOCK));
    }

    [Fact]
    public void The_unlock_button_takes_a_budget_equal_to_its_price_and_opens_the_next_area()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(budget: 50000));
        // The budget equals the first price: 50000 - 50000 leaves 0, the level goes from 1 to 2,
        // the first door opens and the next price becomes 120000.
        world.GC.UnlockArea(world.GC.NextUnlockPrice());

        Assert.Equal((2, 0d), (world.Save.Level, world.Save.GameData.Budget));
        Assert.Equal(2, world.GC.currentLevel);
        Assert.True(world.Scene.Office.LevelDoors[0].IsGateOpen);
        Assert.False(world.UI.UpgradeSprite!.ActiveSelf);
        Assert.Equal("0.00", world.UI.BudgetText!.Content);
        Assert.Equal(120000, world.GC.NextUnlockPrice());

        // Once an area is open the Unlock button is never offered again.
        world.GC.ActivateButton(true, Buttons.UNLOCK);
        Assert.False(world.GC.IsButtonShown(Buttons.UNLOCK));
    }

    [Fact]
    public void Without_enough_budget_the_unlock_button_changes_nothing_but_says_so()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(budget: 49999));
        // The button is shown first and then pressed through the UI, so the refusal runs along the
        // same path as a player's click. Level and budget stay as they were, but the button is
        // hidden again.
        world.GC.ActivateButton(true, Buttons.UNLOCK);
        world.UI.Buttons[(int)Buttons.UNLOCK].Press();

        Assert.Equal((1, 49999d), (world.Save.Level, world.Save.GameData.Budget));
        Assert.False(world.Scene.Office.LevelDoors[0].IsGateOpen);
        Assert.Equal("Insuffucient Budget!", world.UI.NotificationMessage!.Content);
        Assert.Empty(world.Context.Errors);
        Assert.False(world.GC.IsButtonShown(Buttons.UNLOCK));
    }

    [Fact]
    public void Once_every_area_is_open_no_unlock_task_is_added_again()
    {
        // The large budget rules out lack of money as the reason for the missing task; at level 4
        // no door is left to open.
        var save = GameplayWorld.Company(budget: 1_000_000);
        save.Level = 4;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        Assert.DoesNotContain(TasksType.UNLOCK, Open(world));
        Assert.All(world.Scene.Office.LevelDoors, d => Assert.True(d.IsGateOpen));
    }

    [Fact]
    public void The_exit_button_is_offered_only_once_todays_tasks_are_done()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithInterviewsToday(2));
        world.GC.ActivateButton(true, Buttons.EXIT);
        Assert.False(world.GC.IsButtonShown(Buttons.EXIT));

        // One call for each of the two booked tasks; the exit is offered only after both are gone.
        Calendar.instance!.RemoveTodayTasks();
        Calendar.instance.RemoveTodayTasks();
        world.GC.ActivateButton(true, Buttons.EXIT);
        Assert.True(world.GC.IsButtonShown(Buttons.EXIT));
        world.GC.ActivateButton(false, Buttons.EXIT);
        Assert.False(world.GC.IsButtonShown(Buttons.EXIT));
    }

    [Fact]
    public void A_day_that_never_had_tasks_offers_no_exit()
    {
        // This save has no tasks booked for today. An empty day is not a finished one, so the exit
        // stays hidden.
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.ActivateButton(true, Buttons.EXIT);
        Assert.False(world.GC.IsButtonShown(Buttons.EXIT));
    }

    [Fact]
    public void Three_open_tasks_are_shown_in_turn_1_2_3_1()
    {
        SceneObject? greeting = null;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(), configure: s =>
        {
            // The extra task joins the two the scene works out itself, giving the three needed to
            // see the order wrap round.
            greeting = s.Controller.Host.CreateObject("Greeting marker");
            s.Controller.SandboxLevel.TaskData.Add(new Task(greeting, "Greet the team", TasksType.NONE));
        });
        var tasks = world.GC.SandboxLevel.TaskData;
        Assert.Equal(3, tasks.Count);

        // currentSandboxLevel counts from 1, so the shown task is at that number minus one.
        // Starting at 1, three calls give 2, 3 and then 1 again.
        var seen = new List<int> { world.GC.currentSandboxLevel };
        for (int i = 0; i < 3; i++)
        {
            world.GC.ActivateSandboxTask();
            seen.Add(world.GC.currentSandboxLevel);
            var shown = tasks[world.GC.currentSandboxLevel - 1];
            Assert.Equal(shown.TaskBrief, world.UI.ObjectiveText!.Content);
            // Only the shown task's marker may be active; the other two must be switched off at
            // each step.
            Assert.All(tasks, t => Assert.Equal(t == shown, t.TaskObject!.ActiveSelf));
        }
        Assert.Equal([1, 2, 3, 1], seen);
    }

    /// <summary>
    /// The last row has step 0 like the first, but with the tutorial over the step no longer
    /// matters and the button is offered.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, true)]    // past the last step: the tutorial ends as the office opens
    [InlineData(false, 0, true)]
    public void During_the_tutorial_the_unlock_button_is_offered_only_at_step_2(bool tutorial, int step, bool shown)
    {
        var save = GameplayWorld.Company();
        save.IsTutorial = tutorial;
        save.TutorialIndex = step;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        world.GC.ActivateButton(true, Buttons.UNLOCK);
        Assert.Equal(shown, world.GC.IsButtonShown(Buttons.UNLOCK));
    }

    [Fact]
    public void Each_completed_task_moves_the_tutorial_on_one_step_and_its_end_adds_the_normal_tasks()
    {
        var save = GameplayWorld.Company();
        save.IsTutorial = true;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        var steps = world.GC.SandboxLevel.TutorialData;
        Assert.Equal(3, steps.Count);
        Assert.Equal(steps[0].TaskBrief, world.UI.BriefingText!.Content);
        // The briefing shows the tutorial step while the objective line already shows the ad task.
        Assert.Equal("Go to Social Media Handler to Post an Ad", world.UI.ObjectiveText!.Content);
        Assert.True(steps[0].TaskObject!.ActiveSelf);

        // Step 0 is completed with an interview although the ad task is open: the index goes from
        // 0 to 1, the marker moves to step 1 and the ad task stays in the list.
        world.GC.TaskComplete(TasksType.INTERVIEW);   // any task counts during the tutorial
        Assert.Equal(1, world.Save.TutorialIndex);
        Assert.Contains(TasksType.POSTAD, Open(world)); // open tasks are not removed meanwhile
        Assert.True(steps[1].TaskObject!.ActiveSelf);
        Assert.False(steps[0].TaskObject!.ActiveSelf);

        // Index 1 becomes 2, the step at which the unlock task is in the list and its button may
        // be offered.
        world.GC.TaskComplete(TasksType.NONE);
        Assert.Equal(2, world.Save.TutorialIndex);
        Assert.Contains(TasksType.UNLOCK, Open(world));

        // Index 2 becomes 3, which equals the number of steps, so the tutorial ends, the normal
        // tasks are present and the cleared flag is written to the save file.
        world.GC.TaskComplete(TasksType.UNLOCK);
        Assert.Equal(3, world.Save.TutorialIndex);
        Assert.False(world.Save.IsTutorial);
        Assert.Contains(TasksType.POSTAD, Open(world));
        Assert.Contains("\"IsTutorial\":false", world.Context.ReadSaveJson());
    }

    [Fact]
    public void The_action_buttons_are_not_offered_in_the_levels()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        foreach (var b in new[] { Buttons.POSTAD, Buttons.INTERVIEW, Buttons.PERFORMANCE })
        {
            // The hub still passes the request on in level mode; it is the controller that leaves
            // the button hidden.
            GameManager.Instance.ShowButton(true, b);
            Assert.False(world.GC.IsButtonShown(b));
        }
    }

    [Fact]
    public void The_post_ad_and_performance_buttons_follow_their_zones()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        foreach (var b in new[] { Buttons.POSTAD, Buttons.PERFORMANCE })
        {
            // True and false stand for entering and leaving a zone, and each button must follow
            // both.
            GameManager.Instance.ShowButton(true, b);
            Assert.True(world.GC.IsButtonShown(b));
            GameManager.Instance.ShowButton(false, b);
            Assert.False(world.GC.IsButtonShown(b));
        }
        // Nobody waits for an interview: the Interview button stays away.
        GameManager.Instance.ShowButton(true, Buttons.INTERVIEW);
        Assert.False(world.GC.IsButtonShown(Buttons.INTERVIEW));
    }
}

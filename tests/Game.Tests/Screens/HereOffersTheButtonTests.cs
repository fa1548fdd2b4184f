/*
 * Sets up a real office from a save in which the rules allow one chosen button, then moves the
 * player about and compares what the guidance says with what the hub offers. The theory sweeps a
 * grid of standing places round each task's spot and collects the disagreements, so one run
 * reports them together. The other two tests start from saves that hold the button back and read
 * the message shown instead.
 */
using System.Numerics;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.Office.Calendars;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>
/// The guidance's "here" and the action buttons agree in the real office: wherever the route to a
/// task's spot is short enough to say "here", the task's button is offered, and "here" never shows
/// without it; walking into the exit or a gate whose button the rules hold back says why.
/// </summary>
public sealed class HereOffersTheButtonTests
{
    /// <summary>
    /// Used both as the current day and as the day of the planned interview, so that the interview
    /// counts as today's.
    /// </summary>
    private const string Today = "01/01/2001";
    private const float Step = 0.3f;

    /// <summary>
    /// The candidate carries the same name and position as the task's text. Without the candidate,
    /// the day still lists the interview but nobody is there to be interviewed.
    /// </summary>
    private static SaveData CompanyWithInterviewToday(bool withCandidate)
    {
        var save = GameplayWorld.Company();
        save.GameData.CurrentDay = Today;
        save.GameData.daysData.Add(new Objectives(Today, [new DayTask(TasksType.INTERVIEW, "Interview with Emil Walker for DEVELOPMENT position")]));
        if (withCandidate) save.GameData.InterviewCandidates.Add(new Employee { EmployeeName = "Emil Walker", position = Position.DEVELOPMENT });
        return save;
    }

    /// <summary>An office where the rules allow <paramref name="button"/>, with the guidance pointing at <paramref name="task"/> alone.</summary>
    private static GameplayWorld OfficeFor(TasksType task, Buttons button)
    {
        var world = new GameplayWorld(GameMode.SandboxMode, save: button switch
        {
            Buttons.INTERVIEW => CompanyWithInterviewToday(withCandidate: true),
            Buttons.EXIT => CompanyWithInterviewToday(withCandidate: false),
            _ => GameplayWorld.Company(),
        });
        // An interview left today holds the exit back, as the exit test below shows, so the day's
        // tasks go. This has to wait until the world is built, since the calendar is reached
        // through its instance.
        if (button == Buttons.EXIT) Calendar.instance!.RemoveTodayTasks();
        world.GC.HideLevelBrief();
        world.Run(0.6);
        world.GC.AddSandBoxtask(task);
        // Leaves only the chosen task's markers active, so the pointer cannot lead to another
        // task. Tasks without a marker object are skipped.
        foreach (var t in world.GC.SandboxLevel.TaskData.Concat(world.GC.SandboxLevel.TutorialData))
            t.TaskObject?.SetActive(t.TaskType == task);
        world.Run(0.2);
        return world;
    }

    /// <summary>
    /// Moves the body at once, without walking, and keeps its own height so that a floor position
    /// does not sink it.
    /// </summary>
    private static void Put(GameplayWorld world, Vector3 at)
    {
        var body = world.Scene.Office.Player.Body.Transform;
        body.Position = new Vector3(at.X, body.Position.Y, at.Z);
    }

    [Theory]
    [InlineData(TasksType.POSTAD, Buttons.POSTAD)]
    [InlineData(TasksType.INTERVIEW, Buttons.INTERVIEW)]
    [InlineData(TasksType.UNLOCK, Buttons.UNLOCK)]
    [InlineData(TasksType.ENDDAY, Buttons.EXIT)]
    public void Standing_anywhere_the_arrow_says_here_offers_the_button(TasksType task, Buttons button)
    {
        using var world = OfficeFor(task, button);
        var pointer = world.Host.Objects.FindObjectOfType<TargetPointer>()!;
        var route = world.Host.Objects.FindObjectOfType<GuidanceRoute>()!;
        var map = world.Host.Navigation.Map!;
        var spot = world.Scene.Office.TaskMarkers[(int)task].Transform.Position with { Y = 0 };
        var away = new Vector3(0, 0, 15f); // the middle of the Open Plan, in no zone
        Assert.True(map.IsWalkable(spot), $"The {task} spot {spot} is off the floor.");

        int here = 0;
        var failures = new List<string>();
        // Covers 13 by 13 places, 0.3 m apart, up to 1.8 m from the spot on each axis. The limit
        // is 1.81 because adding 0.3f repeatedly can land slightly above 1.8, which would drop the
        // last row.
        for (float dx = -1.8f; dx <= 1.81f; dx += Step)
            for (float dz = -1.8f; dz <= 1.81f; dz += Step)
            {
                var at = spot + new Vector3(dx, 0, dz);
                if (!map.IsWalkable(at)) continue;
                // Leaving for a place outside the zones first makes every grid place a fresh
                // entry; otherwise a button could still be showing from the neighbouring place.
                Put(world, away);
                world.Run(0.1);
                Put(world, at);
                world.Run(0.25);
                // Read after the frames have run, so a failure names where the body ended up
                // rather than where it was put.
                var stood = world.Scene.Office.Player.Body.Transform.Position with { Y = 0 };
                bool saysHere = pointer.Distance.Content == "here", near = route.Showing && route.Length < TargetPointer.Arrived;
                bool offered = world.GC.IsButtonShown(button);
                if (saysHere) here++;
                // Two one-way rules: a short route must say "here", and "here" must come with the
                // button. A button offered where the arrow still shows a distance is no failure.
                if (near && !saysHere) failures.Add($"{stood}: {route.Length:F2} m along the route but the arrow says \"{pointer.Distance.Content}\"");
                if (saysHere && !offered) failures.Add($"{stood}: \"here\" without the {button} button");
            }
        // Without this minimum, a spot where "here" hardly shows would pass with nothing compared.
        Assert.True(here >= 8, $"\"here\" showed at only {here} places round the {task} spot.");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Walking_into_the_exit_before_todays_tasks_are_done_says_what_is_left()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyWithInterviewToday(withCandidate: true));
        world.GC.HideLevelBrief();
        world.Run(0.6);
        Put(world, world.Scene.Office.Exit.Position);
        world.Run(0.3);
        Assert.False(world.GC.IsButtonShown(Buttons.EXIT));
        Assert.True(world.UI.Message!.SceneObject.ActiveSelf, "The exit said nothing.");
        Assert.Equal("Finish today's tasks before you leave: 1 interview left today.", world.UI.NotificationMessage!.Content);
    }

    [Fact]
    public void Walking_up_to_the_gate_before_the_tutorial_gets_there_says_why_it_stays_locked()
    {
        var save = GameplayWorld.Company();
        save.IsTutorial = true;
        save.TutorialIndex = 0;
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        world.GC.HideLevelBrief();
        world.Run(0.6);
        Put(world, world.Scene.Office.TaskMarkers[(int)TasksType.UNLOCK].Transform.Position);
        world.Run(0.3);
        Assert.False(world.GC.IsButtonShown(Buttons.UNLOCK));
        // Only the opening is compared; the step named after "First: " is left open.
        Assert.StartsWith("This gate opens later in the tutorial. First: ", world.UI.NotificationMessage!.Content);
    }
}

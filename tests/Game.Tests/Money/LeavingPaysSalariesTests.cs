/*
 * Ends an office day by different ways out and checks that the budget falls by one day's salaries,
 * 100, and no more. DayDone gives a save whose tasks for the day are finished; the tests then
 * leave by the pause screen, or by Exit followed by a scene change. Payment can come from the
 * day-complete panel or from leaving, so budget, date and DayCount are checked after the scene has
 * changed.
 */
using TolvanGames.Shared;
using Engine.UI;
using Game.Core.State;
using Game.SceneBuilders.Gameplay;
using Game.Tests.Gameplay;

namespace Game.Tests.Money;

/// <summary>No office day passes without its salaries, however the player leaves the office.</summary>
public sealed class LeavingPaysSalariesTests
{
    /// <summary>Three employees (salaries 900, 1500 and 600: 100 a day) and today's tasks done.</summary>
    private static SaveData DayDone()
    {
        var save = GameplayWorld.Company();
        var data = save.GameData;
        data.CurrentDay = "01/01/2001";
        foreach (var (id, name, demand) in new[] { (1, "Noor", 900), (2, "Theo", 1500), (3, "Ilse", 600) })
            data.CompanyEmployees.Add(new Employee { id = id, EmployeeName = name, Demand = demand });
        // An entry for today with an empty task list lets TodayTasksDone return true without any
        // task being played through.
        data.daysData.Add(new Objectives("01/01/2001", []));
        return save;
    }

    /// <summary>
    /// Finds the button by its visible label, so renaming a pause screen button breaks the Single
    /// here.
    /// </summary>
    private static void PressPauseButton(GameplayWorld world, string label)
    {
        world.GC.PauseGame();
        var button = world.UI.PauseScreen!.SceneObject.GetComponentsInChildren<Button>()
            .Single(b => b.SceneObject.GetComponentInChildren<Text>()?.Content == label);
        button.Press();
    }

    [Theory]
    [InlineData("Main menu")]
    [InlineData("Restart")]
    public void Leaving_by_the_pause_screen_after_the_days_tasks_pays_the_salaries_once_and_the_next_visit_says_so(string leaveBy)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: DayDone());
        world.Host.Scenes.Register("MainMenu", _ => { });
        Assert.True(world.GC.TodayTasksDone());
        double before = world.Save.GameData.Budget;

        PressPauseButton(world, leaveBy);
        // Restart loads the scene that is already active, so the name alone would match at once;
        // DayCount reaching 1 shows that the day has really ended.
        world.RunUntil(() => world.Host.Scenes.ActiveScene.Name == (leaveBy == "Main menu" ? "MainMenu" : GamePlayScene.Name) && world.Save.GameData.DayCount == 1, 5f, "leaving the office");
        // The main menu route stops outside the office, so the budget and the written save can be
        // checked before going back in. Restart is already in the office again.
        if (leaveBy == "Main menu")
        {
            Assert.Equal(before - 100, world.Save.GameData.Budget, 6);
            Assert.Contains("\"CurrentDay\":\"01/02/2001\"", world.Context.ReadSaveJson());
            world.Host.Scenes.LoadScene(GamePlayScene.Name);
        }
        world.Run(1);

        // The next visit pays nothing again (these employees have no figure, so they earn nothing) and says what was paid.
        Assert.Equal(before - 100, world.Save.GameData.Budget, 6);
        Assert.Equal("01/02/2001", world.Save.GameData.CurrentDay);
        Assert.Equal("Salaries of $100.00 for Monday, January 01 were paid as you left the office.", world.UI.NotificationMessage!.Content);
    }

    [Theory]
    [InlineData(true)]   // the day-complete panel paid them; leaving pays nothing more
    [InlineData(false)]  // left before the panel came: leaving pays them
    public void A_day_ended_at_the_exit_pays_its_salaries_exactly_once_however_soon_the_player_leaves(bool waitForThePanel)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: DayDone());
        world.Host.Scenes.Register("MainMenu", _ => { });
        double before = world.Save.GameData.Budget;

        world.GC.Exit();
        // The wait ends when the budget first drops, so the panel has paid before the scene
        // changes. Without it the scene changes straight after Exit.
        if (waitForThePanel) world.RunUntil(() => world.Save.GameData.Budget < before, 5f, "the salaries");
        world.Host.Scenes.LoadScene("MainMenu");
        world.Run(0.2);

        Assert.Equal("MainMenu", world.Host.Scenes.ActiveScene.Name);
        // A second payment would show as 200 off the budget, and a day ended twice as a later date
        // and a DayCount of 2.
        Assert.Equal(before - 100, world.Save.GameData.Budget, 6);
        Assert.Equal(("01/02/2001", 1), (world.Save.GameData.CurrentDay, world.Save.GameData.DayCount));
    }
}

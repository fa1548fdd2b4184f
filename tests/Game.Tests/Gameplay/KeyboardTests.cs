/*
 * Sends scripted key presses to the real gameplay scene and checks the panels, buttons and game
 * state that follow. The tests build a GameplayWorld, bring it to the state in question (briefing
 * closed, a button shown, a text field focused) and then call Key, which installs an input source
 * and runs two frames. Runs of 0.6 s between steps give opening and closing panels time to settle
 * before the next press or check. GameManager and Calendar are reached through static instances,
 * so they are used only after the world has been built.
 */
using Engine.Input;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The desktop keys on top of the buttons: Esc pauses and resumes, E or Enter acts, Tab opens the calendar.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Presses one key and lets the scene react within two frames. A fresh source on each call
    /// keeps an earlier press from carrying over, which matters where the same key is sent twice to
    /// toggle a panel. The source stays installed after the call.
    /// </summary>
    private static void Key(GameplayWorld world, Key key)
    {
        var keys = new ScriptedInputSource();
        world.Host.Input.Source = keys;
        keys.Press(key);
        world.Host.Tick(GameplayWorld.Frame);
        world.Host.Tick(GameplayWorld.Frame);
    }

    [Fact]
    public void Esc_pauses_and_resumes()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        Key(world, Engine.Input.Key.Enter); // closes the briefing
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);
        world.Run(0.6);

        Key(world, Engine.Input.Key.Escape);
        Assert.True(world.UI.PauseScreen!.SceneObject.ActiveSelf);
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);

        Key(world, Engine.Input.Key.Escape);
        Assert.False(world.UI.PauseScreen.SceneObject.ActiveSelf);
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);
    }

    [Theory]
    [InlineData(Engine.Input.Key.E)]
    [InlineData(Engine.Input.Key.Enter)]
    public void E_or_Enter_presses_the_action_button_in_view(Key key)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(budget: 60000));
        world.GC.HideLevelBrief();
        world.Run(0.6);
        // The button is put in view by hand, so the key has exactly this action to trigger; the
        // raised level and the hidden button below then show that it ran.
        world.GC.ActivateButton(true, Buttons.UNLOCK);

        Key(world, key);
        Assert.Equal(2, world.Save.Level);
        Assert.False(world.GC.IsButtonShown(Buttons.UNLOCK));
    }

    [Fact]
    public void Keys_typed_into_the_company_name_press_nothing()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);
        // Focus has to be in the field before the keys arrive. Both keys would leave a trace if
        // they got through: E would act on the shown button, and Tab would open the day section.
        world.UI.CompanyName!.Focus();
        world.GC.ActivateButton(true, Buttons.POSTAD);
        Key(world, Engine.Input.Key.E);
        Key(world, Engine.Input.Key.Tab);
        Assert.True(world.GC.IsButtonShown(Buttons.POSTAD));
        Assert.False(world.UI.DaySection!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_opens_the_calendar_on_todays_month_and_closes_it_again()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        // Leaves today's month on purpose. GetToday finds nothing while another month is shown, so
        // its result after Tab proves that opening went back to the current month.
        Game.Office.Calendars.Calendar.instance!.SwitchMonth(1);

        Key(world, Engine.Input.Key.Tab);
        Assert.True(world.UI.DaySection!.SceneObject.ActiveSelf);
        world.Run(0.6);
        // Position 0, to one decimal, is the fully opened place of the sliding panel.
        Assert.Equal(0f, world.UI.DaySection.AnchoredPosition.X, 1);
        Assert.NotNull(Game.Office.Calendars.Calendar.instance.GetToday());

        Key(world, Engine.Input.Key.Tab);
        world.Run(0.6);
        Assert.False(world.UI.DaySection.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_while_the_calendar_slides_away_after_an_ad_brings_it_back()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        world.GC.ShowVacancies();
        world.Run(0.6);
        world.GC.ScheduleInterview(Position.DESIGN, 1);
        world.Run(0.6); // the vacancies are gone; the calendar lingers a moment before it leaves
        Assert.True(world.UI.DaySection!.SceneObject.ActiveSelf);

        Key(world, Engine.Input.Key.Tab);
        // Two seconds outlast the pending departure, so a calendar that is still open here had its
        // closing cancelled rather than merely delayed.
        world.Run(2);
        Assert.True(world.UI.DaySection.SceneObject.ActiveSelf);
        Assert.Equal(0f, world.UI.DaySection.AnchoredPosition.X, 1);

        // A further Tab has to close it, which shows that the rescued calendar counts as open
        // again.
        Key(world, Engine.Input.Key.Tab);
        world.Run(0.6);
        Assert.False(world.UI.DaySection.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_does_nothing_in_the_levels()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        Key(world, Engine.Input.Key.Tab);
        Assert.False(world.UI.DaySection!.SceneObject.ActiveSelf);
    }
}

/*
 * Checks that several panels can hold play at once and that the clock runs again only when the
 * last hold is gone. Each test opens overlapping holders through the controller (briefing, pause
 * screen, calendar, end of day), closes one and reads the host clock's time scale. The last test
 * replaces the scene while a hold is active, to show that holds do not outlive it.
 */
using Game.SceneBuilders.Gameplay;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The gameplay controller's panels hold play each in their own name and give it back when they close or the scene ends.</summary>
public sealed class ControllerPauseTests
{
    private static float Paused => STKSettings.GetPauseTimeScale();
    private static float Normal => STKSettings.GetDefaultTimeScale();

    [Fact]
    public void Resuming_from_the_pause_screen_over_the_level_briefing_leaves_play_held_until_the_briefing_closes()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        Assert.True(world.UI.LevelBrief!.SceneObject.ActiveSelf);
        Assert.Equal(Paused, world.Host.Clock.TimeScale);

        // The first toggle opens the pause screen and the second closes it; the briefing's own
        // hold must survive both.
        world.GC.TogglePause();
        world.GC.TogglePause();

        Assert.False(world.UI.PauseScreen!.SceneObject.ActiveSelf);
        Assert.Equal(Paused, world.Host.Clock.TimeScale);
        world.GC.HideLevelBrief();
        Assert.Equal(Normal, world.Host.Clock.TimeScale);
    }

    [Fact]
    public void Closing_the_calendar_over_the_end_of_the_day_keeps_play_held()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.Exit();
        // The end screen does not hold play as soon as Exit returns, so the test waits for the
        // pause before going on.
        world.RunUntil(() => world.Host.Clock.Pauses.IsPaused, 5f, "the end screen's pause");

        world.GC.ToggleCalendar();
        world.Run(0.6);
        // Proves the calendar really opened, so that the next toggle is a close.
        Assert.True(world.GC.IsPanelOpen(world.UI.DaySection));
        world.GC.ToggleCalendar();

        Assert.Equal(Paused, world.Host.Clock.TimeScale);
        Assert.True(world.UI.LevelComplete!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("the pause screen")]
    [InlineData("the end of the day")]
    public void A_gameplay_scene_left_while_play_is_held_leaves_the_next_scene_running(string holder)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        // The same scene is loaded again by name, so only a changed reference shows that the new
        // one has taken over.
        var first = world.Scene;
        if (holder == "the pause screen") world.GC.PauseGame();
        else
        {
            world.GC.Exit();
            world.RunUntil(() => world.Host.Clock.Pauses.IsPaused, 5f, "the end screen's pause");
        }
        Assert.Equal(Paused, world.Host.Clock.TimeScale);

        // Not through the controller's own scene change: the scene simply ends.
        world.Host.Scenes.LoadScene(GamePlayScene.Name);
        world.RunUntil(() => world.Scene != first, 2f, "the new scene");
        world.Run(0.2);

        Assert.False(world.Host.Clock.Pauses.IsPaused);
        Assert.Equal(Normal, world.Host.Clock.TimeScale);
    }
}

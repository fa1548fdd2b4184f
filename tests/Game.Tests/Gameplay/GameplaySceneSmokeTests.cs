/*
 * Starts the full gameplay scene in its different modes and checks that it runs without errors and
 * takes its mode and level from the right place. Coming from a menu, the hub's values win; opened
 * directly, the scene's own values do.
 */
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

public sealed class GameplaySceneSmokeTests
{
    [Theory]
    [InlineData(GameMode.SandboxMode, 1)]
    [InlineData(GameMode.LevelMode, 1)]
    [InlineData(GameMode.LevelMode, 7)]
    [InlineData(GameMode.SurvivalMode, 1)]
    public void The_scene_starts_in_each_mode_without_errors(GameMode mode, int level)
    {
        using var world = new GameplayWorld(mode, level);
        // Running on for a while also catches errors logged after the first frame.
        world.Run(3);
        Assert.Empty(world.Context.Errors);
        Assert.Same(world.GC, Game.Gameplay.Hub.GameManager.Instance.GC);
    }

    [Theory]
    [InlineData(Scenes.MainMenu, GameMode.LevelMode, 5, 5)]
    [InlineData(Scenes.LevelSelection, GameMode.LevelMode, 9, 9)]
    [InlineData(Scenes.LoadingScreen, GameMode.SurvivalMode, 1, 1)]
    public void Entering_from_the_menus_uses_the_mode_and_level_chosen_there(Scenes from, GameMode mode, int level, int expected)
    {
        // The scene's own direct-opening choice is the office, level 1: it must not win.
        using var world = new GameplayWorld(GameMode.SandboxMode, 1, prepare: () =>
        {
            var menus = Game.Gameplay.Hub.GameManager.Instance;
            // The start scene tells the gameplay scene that a menu was used, so the mode and level
            // set here must be kept.
            menus.SessionStartScene = from;
            menus.CurrentGameMode = mode;
            menus.CurrentLevel = level;
        });
        var hub = Game.Gameplay.Hub.GameManager.Instance;

        Assert.Equal(mode, hub.CurrentGameMode);
        Assert.Equal(expected, world.GC.currentLevel);
        Assert.False(world.Scene.Office.Navigation.Enabled);
        Assert.Empty(world.Context.Errors);
    }

    [Fact]
    public void Opening_the_scene_directly_uses_its_own_mode_and_level()
    {
        // The hub's mode is changed but its start scene is not, so this still counts as opening
        // directly and SurvivalMode must be overwritten by the scene's LevelMode.
        using var world = new GameplayWorld(GameMode.LevelMode, 6, prepare: () => Game.Gameplay.Hub.GameManager.Instance.CurrentGameMode = GameMode.SurvivalMode);
        var hub = Game.Gameplay.Hub.GameManager.Instance;
        Assert.Equal((GameMode.LevelMode, 6), (hub.CurrentGameMode, world.GC.currentLevel));
        Assert.Equal(world.Scene.Characters[0].Body, world.GC.MainPlayer);
        Assert.True(world.GC.MainPlayer!.ActiveSelf);
        Assert.False(world.Scene.Characters[1].Body.ActiveSelf);
    }
}

using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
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
        world.Run(3);
        Assert.Empty(world.Context.Errors);
        Assert.Same(world.GC, Game.Gameplay.GameManager.Instance.GC);
    }
}

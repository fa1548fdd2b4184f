using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The office clock of the real gameplay scene: a day in four real minutes.</summary>
public sealed class OfficeClockTests
{
    [Theory]
    [InlineData(1, "00:06")]     // the first tick runs at activation
    [InlineData(2, "00:12")]
    [InlineData(10, "01:00")]
    [InlineData(125, "12:30")]
    [InlineData(240, "00:00")]   // a whole day goes round
    [InlineData(241, "00:06")]
    public void With_four_minutes_a_day_each_tick_adds_six_game_minutes(int ticks, string expected)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(),
            configure: s => s.Controller.SandboxLevel.totalGameSeconds = 0);
        world.Run(ticks - 1 + 0.05);

        Assert.Equal(expected, world.UI.TimerText!.Content);
        Assert.Equal(expected, world.GC.SandboxLevel.GameTime);
        Assert.Equal(360d, world.GC.SandboxLevel.secondsPerSecond);
        Assert.True(world.UI.GameTimer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_office_opens_at_nine()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        Assert.Equal("09:06", world.UI.TimerText!.Content);
    }
}

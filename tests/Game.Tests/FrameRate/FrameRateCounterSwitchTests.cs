/*
 * Starts the gameplay scene through GameplayWorld and checks what happens to the host's frame-rate
 * counter. The stage and counter are set in the prepare callback, so they are in place when the
 * scene starts; the second test leaves the counter out.
 */
using Engine.Hosting;
using Game.Shell.Kit;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.FrameRate;

/// <summary>The gameplay scene's start switches the on-screen frame-rate counter by the project stage.</summary>
public sealed class FrameRateCounterSwitchTests
{
    [Theory]
    [InlineData(Stage.TESTING, FrameRateCounterMode.Off, FrameRateCounterMode.Normal)]
    [InlineData(Stage.PRODUCTION, FrameRateCounterMode.Normal, FrameRateCounterMode.Off)]
    public void The_gameplay_scene_shows_the_counter_in_testing_and_hides_it_in_production(Stage stage, FrameRateCounterMode before, FrameRateCounterMode after)
    {
        // Begins in the mode opposite to the expected one, so a scene that never touches the
        // counter fails.
        var counter = new FrameRateCounter { Mode = before };
        using var world = new GameplayWorld(GameMode.SandboxMode, prepare: () =>
        {
            STKSettings.ResetForTests(new STKSettings { ProjectStage = stage });
            EngineHost.Current!.FrameRateCounter = counter;
        });

        Assert.Equal(after, counter.Mode);
    }

    [Fact]
    public void A_host_without_a_counter_starts_the_gameplay_scene_as_before()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);

        Assert.Null(world.Host.FrameRateCounter);
        // The missing counter must not stop the start: the controller still ends up active.
        Assert.True(world.GC.IsActiveAndEnabled);
    }
}

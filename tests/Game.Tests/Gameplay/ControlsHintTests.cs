/*
 * Switches the controller's InterviewStarted flag on and off and reads the opacity of the scene's
 * single controls hint after each change, leaving time for the fade.
 */
using Engine.UI;
using Game.Gameplay.Hud;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The walking controls line gives way to the interview: at the desk those keys do nothing.</summary>
public sealed class ControlsHintTests : IDisposable
{
    private readonly GameplayWorld world = new(GameMode.SandboxMode, save: GameplayWorld.Company());

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_hint_fades_out_for_an_interview_and_back_in_after_it()
    {
        var hint = Assert.Single(world.Host.Objects.FindObjectsOfType<ControlsHint>());
        world.Run(0.5);
        Assert.Equal(1f, Alpha(hint));

        world.GC.InterviewStarted = true;
        world.Run(0.5);
        Assert.Equal(0f, Alpha(hint));

        world.GC.InterviewStarted = false;
        world.Run(0.5);
        Assert.Equal(1f, Alpha(hint));
    }

    /// <summary>
    /// A hint without a CanvasGroup counts as fully visible, so only the check for 0 proves that a
    /// group exists and is faded.
    /// </summary>
    private static float Alpha(ControlsHint hint) => hint.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
}

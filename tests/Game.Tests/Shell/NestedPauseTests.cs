/*
 * Opens the two panels in both orders and reads the clock's time scale after each step. The scale
 * is 0.01 while a pausing panel is open and returns to 1 when the last one closes, whichever
 * closes first. The constructor creates the shell objects and a save before a test asks for either
 * panel's instance.
 */
using Game.Core.State;
using Game.SceneBuilders.Shell;
using Game.Shell.Settings;
using Game.Shell.Store;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The shell's two pausing panels, the settings and the store, opened over each other.</summary>
public sealed class NestedPauseTests : IDisposable
{
    private readonly ShellStage stage = new();

    public NestedPauseTests()
    {
        ShellObjects.Ensure(stage.Host);
        stage.Context.NewSave(new SaveData());
    }

    public void Dispose() => stage.Dispose();

    private float Scale => stage.Host.Clock.TimeScale;

    /// <summary>
    /// The instance is looked up when the action runs, not when the pair is made. A name other than
    /// "settings" gives the store.
    /// </summary>
    private static (Action Open, Action Close) Panel(string name) => name switch
    {
        "settings" => (() => STK_GameSettings.Instance!.OpenSettings(true), () => STK_GameSettings.Instance!.CloseSettings()),
        _ => (() => STK_StoreManager.Instance!.OpenStore(true), () => STK_StoreManager.Instance!.CloseStore()),
    };

    [Theory]
    [InlineData("settings", "store")]
    [InlineData("store", "settings")]
    public void Closing_the_inner_panel_keeps_the_outer_one_paused_and_closing_that_restores_the_default(string outer, string inner)
    {
        Panel(outer).Open();
        Panel(inner).Open();
        Assert.Equal(0.01f, Scale);

        Panel(inner).Close();
        Assert.Equal(0.01f, Scale);
        double before = stage.Host.Clock.TimeAsDouble;
        // One real second at scale 0.01 adds 0.01 s of game time, so the pause slows the clock and
        // does not stop it.
        stage.Host.RunFor(1, 0.1f);
        Assert.Equal(before + 0.01, stage.Host.Clock.TimeAsDouble, 4);

        Panel(outer).Close();
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Closing_the_outer_panel_first_keeps_the_inner_one_paused()
    {
        Panel("settings").Open();
        Panel("store").Open();

        Panel("settings").Close();
        Assert.Equal(0.01f, Scale);
        Assert.True(STK_StoreManager.Instance!.IsOpen);

        Panel("store").Close();
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void A_panel_opened_without_pausing_over_a_pausing_one_keeps_the_pause_when_it_closes()
    {
        Panel("store").Open();
        // This panel asked for no pause, so closing it must not lift the one the store still
        // holds.
        STK_GameSettings.Instance!.OpenSettings(false);
        STK_GameSettings.Instance.CloseSettings();

        Assert.Equal(0.01f, Scale);
        Panel("store").Close();
        Assert.Equal(1f, Scale);
    }
}

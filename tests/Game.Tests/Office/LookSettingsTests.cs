/*
 * Opens the look-settings panel in a whole office and checks both directions: the player's look
 * fills the sliders and texts, and a moved slider writes back to that same look.
 */
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>The look-settings panel.</summary>
public sealed class LookSettingsTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_panel_shows_the_looks_values_and_the_sliders_change_them()
    {
        var panel = world.Office.LookSettings;
        // Set to another value first, so the 60 read later shows that opening the panel changed
        // it.
        world.Host.Clock.TargetFrameRate = -1;
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        panel.SceneObject.SetActive(true);
        world.Host.Tick(OfficeWorld.Frame);
        var look = world.Office.Player.Look;
        Assert.Same(look, panel._firstPersonLook);
        Assert.Equal(60, world.Host.Clock.TargetFrameRate);
        Assert.Equal((Game.Office.FirstPersonLook.DefaultSensitivity, 1.5f), (panel.SensitivitySlider!.Value, panel.SmoothingSlider!.Value));
        Assert.Equal(Game.Office.FirstPersonLook.DefaultSensitivity.ToString(), panel.SensitivityValue!.Content);
        Assert.Equal(1.5f.ToString(), panel.SmoothingValue!.Content);

        // No frame runs after these two lines, so the look and the texts must follow the sliders
        // at once.
        panel.SensitivitySlider.Value = 0.5f;
        panel.SmoothingSlider.Value = 4f;
        Assert.Equal((0.5f, 4f), (look.sensitivity, look.smoothing));
        Assert.Equal(0.5f.ToString(), panel.SensitivityValue.Content);
        Assert.Equal(4f.ToString(), panel.SmoothingValue.Content);
    }
}

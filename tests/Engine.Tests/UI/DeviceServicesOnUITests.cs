/*
 * Checks that device-level alerts, reminders and mouse input reach the in-game UI when a headless
 * host runs them. UseUIDeviceServices connects the host's alerts and notifications to the UI's
 * dialogs and toasts, so it is called before either is used. Scripted input goes in through
 * host.Input.Source and takes effect as the host ticks.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Tests.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class DeviceServicesOnUITests
{
    [Fact]
    public void Device_alert_shows_on_the_modal_layer_and_reports_the_pressed_index()
    {
        using var host = new HeadlessHost();
        host.UseUIDeviceServices();
        // Starts at -1, which is no button's index, so a callback that never ran can be told from
        // one that reported button 0.
        int pressed = -1;
        host.Alerts.Show("Reset progress?", "This cannot be undone.", ["Reset", "Keep"], i => pressed = i);
        host.Tick();

        var dialog = host.UI.Alerts.Top!;
        Assert.Equal("Reset progress?", dialog.Title);
        Assert.Equal(["Reset", "Keep"], dialog.ButtonLabels);
        Assert.True(host.UI.HasModalContent);
        dialog.Press(1);
        Assert.Equal(1, pressed);
        Assert.False(dialog.IsOpen);
    }

    [Theory]
    [InlineData(false, true)]  // no system notifier (the headless default): an in-game toast
    [InlineData(true, false)]  // the system shows it: no toast
    public void A_due_reminder_goes_to_the_system_notifier_or_else_a_toast(bool systemNotifier, bool toast)
    {
        var start = new DateTimeOffset(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);
        // Locals declared with using are disposed in reverse order, so the host is gone before its
        // temporary folder is removed.
        using var temp = new TempFolder();
        var clock = new ManualTimeProvider(start);
        using var host = TestHosts.WithData(temp, clock);
        host.UseUIDeviceServices();
        var notifier = Assert.IsType<RecordingNotifier>(host.Notifier);
        notifier.Available = systemNotifier;
        host.Notifications.RequestPermission();
        host.Notifications.Schedule("back", "Your office", "The team misses you", start.AddMinutes(1));

        // The reminder is due one minute after start; moving the manual clock by two makes it
        // overdue, and the short run gives the host frames in which to deliver it.
        clock.Advance(TimeSpan.FromMinutes(2));
        host.RunFor(0.1);

        Assert.Equal(toast, host.UI.Toasts.IsShowing);
        // Together with the toast check this pins down exactly one route per reminder: neither
        // both nor none.
        Assert.Equal(systemNotifier ? [("Your office", "The team misses you")] : [], notifier.Shown);
    }

    [Fact]
    public void Real_mouse_input_reaches_ui_buttons_through_the_input_system()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        var canvas = host.UI.Factory.CreateCanvas("Menu");
        int clicks = 0;
        var button = host.UI.Factory.Button(canvas.GetComponent<RectTransform>()!, "Play", () => clicks++);
        // Layout has to run before the button's centre is read, or the pointer could be sent to
        // the wrong place.
        host.Tick();

        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        input.MovePointer(centre);
        ClickOverTwoFrames(host, input);
        Assert.Equal(1, clicks);

        // In mouse-look mode the same click belongs to the game, not to the UI.
        host.Input.PointerCaptured = true;
        // The pointer has not moved since the first click, so capture alone explains why the count
        // stays at 1 and rises again once it is released.
        ClickOverTwoFrames(host, input);
        Assert.Equal(1, clicks);
        host.Input.PointerCaptured = false;
        ClickOverTwoFrames(host, input);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Puts press and release into separate frames, so the input system sees the button held in one
    /// tick and let go in the next, as with a real mouse.
    /// </summary>
    private static void ClickOverTwoFrames(HeadlessHost host, ScriptedInputSource input)
    {
        input.HoldButton(PointerButton.Left);
        host.Tick();
        input.ReleaseButton(PointerButton.Left);
        host.Tick();
    }
}

public class DeviceAlertDismissTests
{
    [Theory]
    [InlineData(new[] { "Purchase", "Cancel" }, 1, 1)]
    [InlineData(new[] { "Ok" }, 0, 0)]
    [InlineData(new[] { "Purchase", "Cancel" }, -1, -1)] // no dismiss button: Escape leaves the dialog open
    public void Escape_presses_the_dismiss_button_of_a_device_alert(string[] buttons, int dismiss, int expected)
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        host.UseUIDeviceServices();
        int pressed = -1;
        host.Alerts.Show("Confirm your purchase", "Do you want to buy it?", buttons, i => pressed = i, dismiss);
        host.Tick();

        input.Press(Key.Escape);
        host.Tick();

        // In the -1 case the callback must not run, so pressed keeps its initial value, and the
        // same negative number tells the next check to expect an open dialog.
        Assert.Equal(expected, pressed);
        Assert.Equal(expected < 0, host.UI.Alerts.Top is not null);
    }
}

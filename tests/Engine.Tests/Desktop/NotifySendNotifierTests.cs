using Engine.Desktop.Platform;
using Engine.Tests.Platform;
using Engine.UI;

namespace Engine.Tests.Desktop;

/// <summary>Reminders that fall due go to the desktop's notifier when it is installed, else to an in-game toast.</summary>
public class NotifySendNotifierTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(true, true, false)]   // notifier installed and started: no toast
    [InlineData(true, false, true)]   // installed but it fails to start: the toast after all
    [InlineData(false, true, true)]   // not installed: the toast, nothing started
    public void A_due_reminder_goes_to_the_desktop_notifier_or_else_a_toast(bool installed, bool starts, bool toast)
    {
        using var temp = new TempFolder();
        var bin = temp.File("bin");
        Directory.CreateDirectory(bin);
        if (installed) File.WriteAllText(Path.Combine(bin, NotifySendNotifier.Command), "");
        var clock = new ManualTimeProvider(Start);
        using var host = TestHosts.WithData(temp, clock);
        host.UseUIDeviceServices();
        var launcher = new RecordingLauncher { Succeeds = starts };
        host.Notifier = new NotifySendNotifier(host.Log, host.Options.ProductName) { Launcher = launcher, SearchPath = bin };
        host.Notifications.RequestPermission();
        Assert.True(host.Notifications.Schedule("back", "Office; rm -rf ~", "Your team \"misses\" you", Start.AddMinutes(1)));

        clock.Advance(TimeSpan.FromMinutes(2));
        host.RunFor(0.1);

        Assert.Equal(installed, host.Notifier.IsAvailable);
        Assert.Equal(toast, host.UI.Toasts.IsShowing);
        if (!installed) { Assert.Empty(launcher.Launched); return; }
        var start = Assert.Single(launcher.Launched);
        Assert.Equal(Path.Combine(bin, NotifySendNotifier.Command), start.FileName);
        Assert.False(start.UseShellExecute);
        // Title and text are arguments of their own after "--", so neither can pass as an option or a command.
        Assert.Equal(["--app-name=" + host.Options.ProductName, "--", "Office; rm -rf ~", "Your team \"misses\" you"], start.ArgumentList);
    }
}

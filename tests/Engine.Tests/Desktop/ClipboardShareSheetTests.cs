/*
 * Shares text through a host set up with desktop devices, once with a fake clipboard and once with
 * none, and checks the result given to the callback.
 */
using Engine.Desktop.Platform;
using Engine.Hosting;
using Engine.Tests.Platform;

namespace Engine.Tests.Desktop;

/// <summary>The desktop's share: the text goes to the clipboard.</summary>
public class ClipboardShareSheetTests
{
    [Fact]
    public void Sharing_copies_the_text_to_the_clipboard_and_reports_success()
    {
        using var host = new HeadlessHost();
        host.UseDesktopDevices();
        using var log = host.Log.Capture();
        var clipboard = new FakeClipboard();
        // Set after UseDesktopDevices, so the share has to use the clipboard the host holds at the
        // time of the call.
        host.Clipboard = clipboard;
        bool? result = null;
        host.Share.Share("My office earns $5,000 a day!", ok => result = ok);
        Assert.Equal("My office earns $5,000 a day!", clipboard.Text);
        Assert.True(result);
        Assert.True(log.Contains("Shared: My office earns $5,000 a day!"));
    }

    [Fact]
    public void Sharing_without_a_clipboard_reports_failure()
    {
        using var host = new HeadlessHost();
        host.UseDesktopDevices();
        // Starts as null so that a callback that never ran fails the check. No frame is ticked, so
        // the answer must come before Share returns.
        bool? result = null;
        host.Share.Share("text", ok => result = ok);
        Assert.False(result);
    }
}

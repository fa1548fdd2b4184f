using Engine.Hosting;

namespace Engine.Desktop.Platform;

/// <summary>
/// Puts the desktop's own devices on a host in place of the headless ones: addresses open with
/// xdg-open, reminders also go to notify-send, and a share copies to the clipboard.
/// </summary>
public static class DesktopDevices
{
    public static void UseDesktopDevices(this EngineHost host)
    {
        host.Opener = new XdgAddressOpener(host.Log);
        host.Notifier = new NotifySendNotifier(host.Log, host.Options.ProductName);
        host.Share = new ClipboardShareSheet(() => host.Clipboard, host.Log);
    }
}

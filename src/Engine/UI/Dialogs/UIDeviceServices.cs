using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Puts the device services a phone would show natively on the game's own UI: alert dialogs on
/// the modal layer, the "rate us" panel of the review prompt, the reminder permission question
/// and every reminder that falls due while the game runs (the desktop's notifier, else a toast).
/// </summary>
public static class UIDeviceServices
{
    public static void UseUIDeviceServices(this EngineHost host)
    {
        var ui = host.UI;
        host.Alerts = new UIAlertDialog(ui);
        host.Review.Presenter = reply => ui.Alerts.Show(
            $"Enjoying {host.Options.ProductName}?",
            "A rating in the store helps a small studio a lot. It only takes a moment.",
            new AlertButton("Rate now", () => reply(true)),
            AlertButton.Cancel(() => reply(false), "Later"));
        host.Notifications.PermissionPresenter = reply => ui.Alerts.Show(
            "Allow reminders?",
            $"{host.Options.ProductName} can remind you when your office needs you.",
            new AlertButton("Allow", () => reply(true)),
            AlertButton.Cancel(() => reply(false), "Don't allow"));
        // The desktop's notifier shows a reminder outside the window too; without one it is a toast.
        host.Notifications.Delivered += n =>
        {
            if (!host.Notifier.Show(n.Title, n.Body)) ui.Toasts.Show(n.Body.Length == 0 ? n.Title : $"{n.Title}: {n.Body}", 4f);
        };
    }
}

using Engine.Platform;

namespace Game.Platform;

/// <summary>
/// Reminders on the desktop, over the engine's notification centre: the permission is asked once
/// in the game and remembered, the schedule is kept in the data folder, and a reminder that falls
/// due is shown with the desktop's notifier when there is one. As on a phone, nothing is scheduled
/// until the player has allowed reminders.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    private readonly ILocalNotifications center;
    private readonly TimeProvider clock;

    public DesktopNotificationService(ILocalNotifications center, TimeProvider clock)
    {
        this.center = center;
        this.clock = clock;
    }

    public void GetSettings(Action<NotificationAuthorization> answer) => answer(Map(center.Permission));

    public void RequestAuthorization(int options, bool showExplanation, Action<NotificationAuthorization> answer) =>
        center.RequestPermission(p => answer(Map(p)));

    public void Schedule(NotificationRequest request, Action<string?> done)
    {
        var permission = center.Permission;
        if (permission != NotificationPermission.Granted)
        {
            done(permission == NotificationPermission.Denied
                ? "The player has not allowed notifications."
                : "The player has not answered the notification question yet.");
            return;
        }
        if (!double.IsFinite(request.IntervalSeconds) || request.IntervalSeconds < 1 || request.IntervalSeconds > LocalNotificationCenter.MaxRepeatInterval.TotalSeconds)
        {
            done($"The interval of {request.IntervalSeconds} seconds is not a valid trigger.");
            return;
        }
        var interval = TimeSpan.FromSeconds(request.IntervalSeconds);
        bool ok = center.Schedule(request.Identifier, request.Title, request.Body, clock.GetUtcNow() + interval,
            request.Repeats ? interval : null);
        done(ok ? null : "The notification could not be scheduled.");
    }

    public void RemoveAllPending() => center.CancelAll();

    private static NotificationAuthorization Map(NotificationPermission p) => p switch
    {
        NotificationPermission.Granted => NotificationAuthorization.Authorized,
        NotificationPermission.Denied => NotificationAuthorization.Denied,
        _ => NotificationAuthorization.NotDetermined,
    };
}

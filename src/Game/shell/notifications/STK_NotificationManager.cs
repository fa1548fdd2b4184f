using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Notifications;

/// <summary>
/// The come-back reminder, one scheduler for the whole run: each start cancels the reminders of
/// the previous run, asks for permission if the player has not decided yet, and schedules one
/// repeating reminder <see cref="TimeValue"/> hours later, titled with the product name and
/// carrying one of <see cref="Messages"/> at random.
/// </summary>
public sealed class STK_NotificationManager : SingletonPersistent<STK_NotificationManager>
{
    public const string NotificationId = "notification-default";

    /// <summary>Badge (1), sound (2), alert (4) and "the game has its own notification settings" (32).</summary>
    public const int PermissionOptions = 1 | 2 | 4 | 32;

    /// <summary>Hours between reminders.</summary>
    public double TimeValue = 24;
    public string Title = "";
    public string[] Messages =
    [
        "Your office misses you! Come back and check on your team.",
        "Candidates are waiting for their interviews.",
        "Your employees have been busy. Come and see what they earned!",
        "A new working day has started at your company.",
    ];

    /// <summary>The device's notification service; the desktop one over the host's reminders unless set.</summary>
    public INotificationService? Service;

    /// <summary>Draws the message index; replaceable for repeatable runs.</summary>
    public Random Random = Random.Shared;

    /// <summary>The live scheduler, or null when none exists (or its host has ended).</summary>
    public static new STK_NotificationManager? Instance =>
        SingletonPersistent<STK_NotificationManager>.Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive ? live : null;

    private INotificationService Platform => Service ??= new DesktopNotificationService(Host.Notifications, Host.Options.WallClock);

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        InitNotificationManager();
    }

    public void InitNotificationManager()
    {
        UpdateTitleValue();
        Platform.RemoveAllPending();
        Platform.GetSettings(status =>
        {
            if (status == NotificationAuthorization.NotDetermined) RequestNotificationPermission();
            CreateAndScheduleNotification(TimeValue * 3600);
        });
    }

    public void RequestNotificationPermission() =>
        Platform.RequestAuthorization(PermissionOptions, showExplanation: true, OnPermissionStatusChange);

    public void OnPermissionStatusChange(NotificationAuthorization status)
    {
        ShowMessage_STK("Request for access finished.");
        ShowMessage_STK("Notification access status: " + status);
        if (status == NotificationAuthorization.Authorized) CreateAndScheduleNotification(TimeValue * 3600);
    }

    /// <summary>Schedules the repeating reminder every <paramref name="interval"/> seconds.</summary>
    public void CreateAndScheduleNotification(double interval)
    {
        if (Messages is not { Length: > 0 })
        {
            Log("There are no reminder texts: no reminder is scheduled.", MessageSource.STK, MessageTypes.Warning);
            return;
        }
        string body = Messages[Random.Next(Messages.Length)] ?? "";
        var request = new NotificationRequest(NotificationId, Title, body, interval, Repeats: true);
        Platform.Schedule(request, error =>
        {
            if (error is not null) ShowMessage_STK("Request to schedule notification failed with error. Error: " + error);
            else ShowMessage_STK("Request to schedule notification finished successfully.");
        });
    }

    public void UpdateTitleValue() => Title = Host.Application.ProductName;
}

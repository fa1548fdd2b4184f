namespace Engine.Platform;

public enum NotificationPermission { NotDetermined, Granted, Denied }

/// <summary>A reminder scheduled for a wall-clock time, repeating every <see cref="RepeatInterval"/> when set.</summary>
public sealed record LocalNotification(string Id, string Title, string Body, DateTimeOffset FireAt, TimeSpan? RepeatInterval = null);

/// <summary>Reminders the game schedules ("your office misses you"), kept across restarts.</summary>
public interface ILocalNotifications
{
    NotificationPermission Permission { get; }

    /// <summary>Asks the player once; later calls answer with the stored decision.</summary>
    void RequestPermission(Action<NotificationPermission>? answered = null);

    /// <summary>Schedules (or replaces) the reminder <paramref name="id"/>; false if it is refused.</summary>
    bool Schedule(string id, string title, string body, DateTimeOffset fireAt, TimeSpan? repeatInterval = null);

    bool Cancel(string id);
    void CancelAll();
    IReadOnlyList<LocalNotification> GetScheduled();

    /// <summary>A reminder fell due while the game runs (raised on the main loop).</summary>
    event Action<LocalNotification>? Delivered;
}

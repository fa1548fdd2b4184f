namespace Game.Platform;

/// <summary>
/// The device's local-notification service as the game's reminder scheduler uses it. Answers
/// arrive as callbacks on the main loop.
/// </summary>
public interface INotificationService
{
    /// <summary>The current permission state.</summary>
    void GetSettings(Action<NotificationAuthorization> answer);

    /// <summary>Asks the player for permission; <paramref name="options"/> are the platform's option flags.</summary>
    void RequestAuthorization(int options, bool showExplanation, Action<NotificationAuthorization> answer);

    /// <summary>Schedules (or replaces, by identifier) a reminder; <paramref name="done"/> hears null or the error text.</summary>
    void Schedule(NotificationRequest request, Action<string?> done);

    /// <summary>Cancels every reminder the game has scheduled.</summary>
    void RemoveAllPending();
}

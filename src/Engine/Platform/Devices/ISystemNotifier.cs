namespace Engine.Platform;

/// <summary>The operating system's own notifications, which show outside the game's window.</summary>
public interface ISystemNotifier
{
    /// <summary>Whether the system has a notifier at all.</summary>
    bool IsAvailable { get; }

    /// <summary>Shows the notification; false when there is no notifier or it could not show it.</summary>
    bool Show(string title, string body);
}

namespace Engine.Platform;

/// <summary>
/// The headless system notifier: none by default, so reminders take the in-game way as on a
/// desktop without one. With <see cref="Available"/> set it records what it was asked to show.
/// </summary>
public sealed class RecordingNotifier : ISystemNotifier
{
    private readonly List<(string Title, string Body)> shown = new();

    public bool Available { get; set; }
    public bool IsAvailable => Available;
    public IReadOnlyList<(string Title, string Body)> Shown => shown;

    public bool Show(string title, string body)
    {
        if (!Available) return false;
        shown.Add((title, body));
        return true;
    }
}

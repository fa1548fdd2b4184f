using System.Text.Json.Serialization;

namespace Engine.Platform;

/// <summary>
/// Desktop reminders: kept in "notifications.json" in the data folder so they survive restarts,
/// and delivered to <see cref="Delivered"/> on the main loop once due (the UI shows a toast). A
/// reminder that fell due while the game was closed is delivered at the next start. A repeating
/// one moves to its next future time, so missed repeats are delivered once, not in a burst.
/// Permission is asked through <see cref="PermissionPresenter"/>; with none set the desktop grants it.
/// </summary>
public sealed class LocalNotificationCenter : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>The most reminders kept; the game schedules one.</summary>
    public const int MaxScheduled = 64;

    /// <summary>The longest id, title or body kept, in characters.</summary>
    public const int MaxTextLength = 1000;

    /// <summary>The longest repeat interval: a year and a day.</summary>
    public static readonly TimeSpan MaxRepeatInterval = TimeSpan.FromDays(366);

    /// <summary>How far from now a reminder's time may lie, either way.</summary>
    public static readonly TimeSpan MaxDistance = TimeSpan.FromDays(10 * 366);

    private readonly JsonFileStore<Document> store;
    private readonly TimeProvider clock;
    private readonly Log log;
    private List<LocalNotification>? scheduled;
    private NotificationPermission permission;
    private bool probed;
    private bool asking;
    private readonly List<Action<NotificationPermission>> waitingForAnswer = new();

    internal LocalNotificationCenter(Func<string> filePath, TimeProvider clock, Log log)
    {
        store = new JsonFileStore<Document>(filePath, log, "notifications", Preferences.JsonOptions);
        this.clock = clock;
        this.log = log;
    }

    public event Action<LocalNotification>? Delivered;

    /// <summary>Asks the player (an in-game panel) and calls the reply once with true for "allow".</summary>
    public Action<Action<bool>>? PermissionPresenter { get; set; }

    public NotificationPermission Permission
    {
        get { EnsureLoaded(); return permission; }
    }

    public void RequestPermission(Action<NotificationPermission>? answered = null)
    {
        EnsureLoaded();
        if (permission != NotificationPermission.NotDetermined) { answered?.Invoke(permission); return; }
        if (answered is not null) waitingForAnswer.Add(answered);
        if (asking) return;
        var presenter = PermissionPresenter;
        if (presenter is null) { Decide(true); return; }
        asking = true;
        presenter(Decide);
    }

    public bool Schedule(string id, string title, string body, DateTimeOffset fireAt, TimeSpan? repeatInterval = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        EnsureLoaded();
        if (permission == NotificationPermission.Denied)
        {
            log.Warning($"Notification '{id}' not scheduled: the player denied notifications.");
            return false;
        }
        if (repeatInterval is { } r && r < TimeSpan.FromSeconds(1))
        {
            log.Warning($"Notification '{id}' not scheduled: a repeat interval must be at least one second (got {r}).");
            return false;
        }
        if (NotificationScheduleRanges.Refusal(id, fireAt, repeatInterval, clock.GetUtcNow()) is { } why)
        {
            log.Warning($"Notification '{id[..Math.Min(id.Length, 80)]}' not scheduled: {why}.");
            return false;
        }
        if (scheduled!.Count >= MaxScheduled && scheduled.All(n => n.Id != id))
        {
            log.Warning($"Notification '{id}' not scheduled: {MaxScheduled} reminders are already waiting.");
            return false;
        }
        scheduled!.RemoveAll(n => n.Id == id);
        scheduled.Add(new LocalNotification(id, Shorten(title), Shorten(body), fireAt, repeatInterval));
        Persist();
        return true;
    }

    public bool Cancel(string id)
    {
        EnsureLoaded();
        if (scheduled!.RemoveAll(n => n.Id == id) == 0) return false;
        Persist();
        return true;
    }

    public void CancelAll()
    {
        EnsureLoaded();
        if (scheduled!.Count == 0) return;
        scheduled.Clear();
        Persist();
    }

    public IReadOnlyList<LocalNotification> GetScheduled()
    {
        EnsureLoaded();
        return scheduled!.OrderBy(n => n.FireAt).ToArray();
    }

    /// <summary>Delivers what is due; called by the host once per frame.</summary>
    private static bool AnyDue(List<LocalNotification> scheduled, DateTimeOffset now)
    {
        for (int i = 0; i < scheduled.Count; i++)
            if (scheduled[i].FireAt <= now) return true;
        return false;
    }

    internal void Tick()
    {
        if (scheduled is null)
        {
            // Read the file only when there is one, so hosts that never use reminders stay off the disk.
            if (probed) return;
            probed = true;
            if (!File.Exists(store.FilePath)) return;
            EnsureLoaded();
        }
        if (scheduled!.Count == 0) return;
        var now = clock.GetUtcNow();
        // Checked every frame: a plain look for a due one first, the query (and its closure) only when there is one.
        if (AnyDue(scheduled, now)) FireDue(now);
    }

    // Apart from Tick: the query's closure is made on entry to the method that holds it.
    private void FireDue(DateTimeOffset now)
    {
        var list = scheduled!;
        var due = list.Where(n => n.FireAt <= now).OrderBy(n => n.FireAt).ToArray();
        foreach (var n in due)
        {
            list.Remove(n);
            if (n.RepeatInterval is { } every)
            {
                long skipped = (now - n.FireAt).Ticks / every.Ticks + 1;
                list.Add(n with { FireAt = n.FireAt + TimeSpan.FromTicks(every.Ticks * skipped) });
            }
        }
        Persist();
        foreach (var n in due)
        {
            try { Delivered?.Invoke(n); }
            catch (Exception e) { log.Error($"A handler of notification '{n.Id}' failed: {e}"); }
        }
    }

    private void Decide(bool granted)
    {
        if (permission != NotificationPermission.NotDetermined) return;
        asking = false;
        permission = granted ? NotificationPermission.Granted : NotificationPermission.Denied;
        Persist();
        var callbacks = waitingForAnswer.ToArray();
        waitingForAnswer.Clear();
        foreach (var c in callbacks) c(permission);
    }

    private void EnsureLoaded()
    {
        if (scheduled is not null) return;
        probed = true;
        var doc = store.Load(out bool damaged);
        permission = doc?.Permission ?? NotificationPermission.NotDetermined;
        scheduled = NotificationScheduleRanges.Check(doc?.Scheduled ?? [], clock.GetUtcNow(), out string? problems);
        if (!Enum.IsDefined(permission))
        {
            problems = (problems is null ? "" : problems + "; ") + $"the permission {(int)permission} is unknown and is asked again";
            permission = NotificationPermission.NotDetermined;
        }
        if (damaged) Persist(); // the store kept the damaged file aside: replace it with the empty schedule
        if (problems is null) return;
        // The damaged schedule is kept for a look later and replaced at once, so the next start reads a sound one.
        string? aside = store.KeepAside();
        log.Warning($"The reminder schedule '{store.FilePath}' held values out of range ({problems}); it is rewritten without them"
            + (aside is null ? "." : $", the old file kept as '{aside}'."));
        Persist();
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= MaxTextLength ? text : text[..MaxTextLength];

    private void Persist() => store.Save(new Document { Permission = permission, Scheduled = scheduled!.ToList() });

    internal sealed class Document
    {
        [JsonPropertyName("permission"), JsonConverter(typeof(JsonStringEnumConverter<NotificationPermission>))]
        public NotificationPermission Permission { get; set; }
        [JsonPropertyName("scheduled")] public List<LocalNotification>? Scheduled { get; set; }
    }
}

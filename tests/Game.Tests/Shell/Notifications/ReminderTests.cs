/*
 * Follows the reminder from the permission question to the schedule kept on disk. Run() builds a
 * host, attaches the scheduler and ticks once so that it starts. A test then answers the question
 * by button index, 0 to allow and 1 to deny, and reads what the notification centre holds. Several
 * runs in one test share the folder and the clock, and a run is disposed before the next one opens
 * the same folder.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Shell.Notifications;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell.Notifications;

/// <summary>
/// The come-back reminder over the desktop's notification centre: each run is a new host on the
/// same data folder and wall clock, so what the centre keeps on disk is what the next run finds.
/// </summary>
public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// A fixed starting time lets the tests compare firing times exactly.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);
    private readonly GameTestContext ctx = new();
    private readonly ManualClock clock = new(Monday);
    private readonly string folder;
    private LogCapture? log;

    /// <summary>
    /// Reads the capture of the latest Run(); before the first run log is null and this throws.
    /// </summary>
    private IEnumerable<string> Infos => log!.Lines(LogLevel.Info);
    private IEnumerable<string> Warnings => log!.Lines(LogLevel.Warning);

    public ReminderTests() => folder = Path.Combine(ctx.Folder, "data");

    public void Dispose() => ctx.Dispose();

    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Time stands still until a test assigns this field, so a reminder's firing time does not
        /// depend on how long the test takes.
        /// </summary>
        public DateTimeOffset Now = start;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>One run of the game: a host with the in-game dialogs and a started scheduler.</summary>
    private HeadlessHost Run(double hours = 24, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(new EngineHostOptions { ConsoleLog = false, DataFolder = folder, WallClock = clock, ProductName = "Office Tycoon" });
        log = host.Log.Capture();
        // The hook runs after log capture has begun but before the in-game dialogs and the
        // scheduler exist, so a test can settle the permission or a switch ahead of them.
        before?.Invoke(host);
        host.UseUIDeviceServices();
        var manager = host.CreateObject("Reminders").AddComponent<STK_NotificationManager>();
        // The interval and the random source must be set before the tick below, in which the
        // scheduler starts and may already schedule. The fixed seed makes the choice of text
        // repeatable.
        manager.TimeValue = hours;
        manager.Random = new Random(7);
        host.Tick();
        return host;
    }

    /// <summary>
    /// Finds the open question by its title and gives null when none is open, which the tests read
    /// as "not asked".
    /// </summary>
    private static AlertDialog? PermissionQuestion(HeadlessHost host) =>
        host.UI.Alerts.Open.FirstOrDefault(a => a.Title == "Allow reminders?");

    [Theory]
    [InlineData(24, 86400)]
    [InlineData(0.5, 1800)]
    public void The_reminder_repeats_every_TimeValue_hours_titled_with_the_product_name(double hours, int seconds)
    {
        // The interval is given in hours and compared in seconds: 0.5 × 3600 = 1800. The first
        // firing is one whole interval after the start, not at once.
        using var host = Run(hours);
        PermissionQuestion(host)!.Press(0); // "Allow"

        var reminder = Assert.Single(host.Notifications.GetScheduled());
        Assert.Equal(STK_NotificationManager.NotificationId, reminder.Id);
        Assert.Equal("Office Tycoon", reminder.Title);
        Assert.Contains(reminder.Body, STK_NotificationManager.Instance!.Messages);
        Assert.Equal(TimeSpan.FromSeconds(seconds), reminder.RepeatInterval);
        Assert.Equal(Monday.AddSeconds(seconds), reminder.FireAt);
        Assert.Contains("StageKit: Notification access status: Authorized", Infos);
        Assert.Contains("StageKit: Request to schedule notification finished successfully.", Infos);
    }

    [Fact]
    public void Permission_is_asked_once_in_the_game_and_the_answer_is_kept_for_later_runs()
    {
        using (var first = Run())
        {
            var question = PermissionQuestion(first);
            Assert.NotNull(question);
            Assert.Equal(["Allow", "Don't allow"], question.ButtonLabels);
            // Until the player answers nothing can be scheduled.
            Assert.Empty(first.Notifications.GetScheduled());
            question.Press(0);
        }
        // The second run starts at 11:00 instead of 08:00. A reminder left over from the first run
        // would fire at 08:00 the next day, a replaced one at 11:00, so the last assertion tells
        // them apart.
        clock.Now += TimeSpan.FromHours(3);
        using var second = Run();

        Assert.Null(PermissionQuestion(second));
        Assert.Equal(NotificationPermission.Granted, second.Notifications.Permission);
        var reminder = Assert.Single(second.Notifications.GetScheduled());
        Assert.Equal(clock.Now.AddHours(24), reminder.FireAt); // the second start replaced the first run's reminder
    }

    [Fact]
    public void The_schedule_survives_a_restart_in_the_data_folder()
    {
        // Disposing the first host before the next one is built means the reminder found later was
        // read from the file, not from memory.
        using (var first = Run()) PermissionQuestion(first)!.Press(0);

        var file = Path.Combine(folder, LocalNotificationCenter.FileName);
        Assert.True(File.Exists(file));
        // A run that does not start the scheduler finds the reminder as it was left.
        using var later = new HeadlessHost(new EngineHostOptions { ConsoleLog = false, DataFolder = folder, WallClock = clock });
        var kept = Assert.Single(later.Notifications.GetScheduled());
        Assert.Equal((STK_NotificationManager.NotificationId, Monday.AddHours(24), TimeSpan.FromHours(24)), (kept.Id, kept.FireAt, kept.RepeatInterval));
    }

    [Fact]
    public void With_logs_off_no_status_line_is_written_but_the_reminder_is_scheduled()
    {
        using var host = Run(before: _ => SharedUtils.EnableLogs = false); // each run's host has its own switch
        PermissionQuestion(host)!.Press(0);

        Assert.Single(host.Notifications.GetScheduled());
        // Checks for the kit's prefix alone, so information lines from the engine may still be
        // present.
        Assert.DoesNotContain(Infos, l => l.StartsWith("StageKit: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_who_denies_gets_no_reminder_and_the_failure_is_logged()
    {
        using var host = Run();
        // The answer alone must lead to both log lines: the denied status, then a failed request
        // whose error text is left open by matching the beginning.
        PermissionQuestion(host)!.Press(1); // "Don't allow"

        Assert.Empty(host.Notifications.GetScheduled());
        Assert.Contains("StageKit: Notification access status: Denied", Infos);
        Assert.Contains(Infos, l => l.StartsWith("StageKit: Request to schedule notification failed with error. Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_scheduler_gives_way_and_no_texts_means_no_reminder()
    {
        using var host = Run(before: h => h.Notifications.RequestPermission()); // decided before: no question
        Assert.Null(PermissionQuestion(host));
        var live = STK_NotificationManager.Instance!;
        var second = host.CreateObject("Again").AddComponent<STK_NotificationManager>();
        host.Tick();
        Assert.True(second.IsDestroyed);
        Assert.Same(live, STK_NotificationManager.Instance);

        // Running the setup again with no texts must leave the centre empty, including of anything
        // the first setup had scheduled.
        live.Messages = [];
        live.InitNotificationManager();

        Assert.Empty(host.Notifications.GetScheduled());
        Assert.Contains("StageKit: There are no reminder texts: no reminder is scheduled.", Warnings);
    }
}

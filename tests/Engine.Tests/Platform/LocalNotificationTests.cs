/*
 * Checks scheduling, delivery, permission and storage of local notifications. Most tests work on a
 * temporary data folder and a manual clock; a restart is played by disposing one host and creating
 * another on the same folder, with the clock carrying the time across. Delivery happens while the
 * host runs frames, so moving the clock alone fires nothing until a Tick or RunFor. Delivered
 * handlers must be attached before that frame.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class LocalNotificationTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_reminder_survives_a_restart_and_is_delivered_once_when_due()
    {
        using var temp = new TempFolder();
        var clock = new ManualTimeProvider(Start);
        // Schedule succeeds although permission was never requested; a stored denial is what
        // blocks it, as a later test shows.
        using (var host = TestHosts.WithData(temp, clock))
            Assert.True(host.Notifications.Schedule("comeback", "Your office", "Employees miss you", Start.AddHours(2)));

        using (var host = TestHosts.WithData(temp, clock))
        {
            var delivered = new List<LocalNotification>();
            host.Notifications.Delivered += delivered.Add;
            Assert.Equal("comeback", Assert.Single(host.Notifications.GetScheduled()).Id);

            host.RunFor(0.1);
            Assert.Empty(delivered);

            // This puts the clock exactly on the reminder's due time.
            clock.Advance(TimeSpan.FromHours(2));
            host.RunFor(0.1);
            var n = Assert.Single(delivered);
            Assert.Equal(("Your office", "Employees miss you"), (n.Title, n.Body));
            Assert.Empty(host.Notifications.GetScheduled());
        }

        using (var host = TestHosts.WithData(temp, clock))
            Assert.Empty(host.Notifications.GetScheduled()); // the delivery was saved too
    }

    [Fact]
    public void A_reminder_due_while_the_game_was_closed_arrives_in_the_first_frame()
    {
        using var temp = new TempFolder();
        var clock = new ManualTimeProvider(Start);
        using (var host = TestHosts.WithData(temp, clock))
            host.Notifications.Schedule("daily", "Bonus", "Collect it", Start.AddMinutes(30));

        // No host exists while this day passes, so the reminder is already overdue when the next
        // one loads it.
        clock.Advance(TimeSpan.FromDays(1));
        using (var host = TestHosts.WithData(temp, clock))
        {
            string? got = null;
            host.Notifications.Delivered += n => got = n.Id; // subscribing reads nothing yet
            host.Tick();
            Assert.Equal("daily", got);
        }
    }

    [Fact]
    public void A_repeating_reminder_moves_to_its_next_future_time_and_skips_missed_ones()
    {
        using var temp = new TempFolder();
        var clock = new ManualTimeProvider(Start);
        using var host = TestHosts.WithData(temp, clock);
        int count = 0;
        host.Notifications.Delivered += _ => count++;
        // The first due time is 10:00 on day 1, and the clock starts at 09:00 that day.
        host.Notifications.Schedule("daily", "Daily", "Come back", Start.AddHours(1), TimeSpan.FromDays(1));

        clock.Advance(TimeSpan.FromHours(1));
        host.Tick();
        Assert.Equal(1, count);
        Assert.Equal(Start.AddHours(1).AddDays(1), Assert.Single(host.Notifications.GetScheduled()).FireAt);

        // From 10:00 on day 1 this leads to 22:00 on day 4. The three missed repeats bring one
        // delivery, so count goes from 1 to 2, and the next time is 10:00 on day 5, which is four
        // days after the first.
        clock.Advance(TimeSpan.FromDays(3.5)); // now day 4 evening: the repeats of days 2, 3 and 4 were missed
        host.Tick();
        // The second frame shows that the missed repeats are not handed out one per frame.
        host.Tick();
        Assert.Equal(2, count);
        Assert.Equal(Start.AddHours(1).AddDays(4), Assert.Single(host.Notifications.GetScheduled()).FireAt);
    }

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_cancel_removes_it()
    {
        using var temp = new TempFolder();
        using var host = TestHosts.WithData(temp, new ManualTimeProvider(Start));
        var n = host.Notifications;
        n.Schedule("a", "first", "", Start.AddHours(5));
        n.Schedule("b", "other", "", Start.AddHours(1));
        n.Schedule("a", "second", "", Start.AddHours(3));
        // The list is sorted by due time: b at one hour, then the replaced a at three. Had the
        // first a stayed, there would be three entries.
        Assert.Equal(["b", "a"], n.GetScheduled().Select(x => x.Id));
        Assert.Equal("second", n.GetScheduled()[1].Title);

        Assert.True(n.Cancel("a"));
        // Cancel returns true only when it removed something, so a repeat gives false.
        Assert.False(n.Cancel("a"));
        n.CancelAll();
        Assert.Empty(n.GetScheduled());
        Assert.False(n.Schedule("bad", "", "", Start, TimeSpan.Zero)); // a zero interval would repeat forever
    }

    [Fact]
    public void Without_a_presenter_the_desktop_grants_permission()
    {
        using var temp = new TempFolder();
        using var host = TestHosts.WithData(temp);
        // Permission is undecided until it is requested; with no presenter set, the request is
        // granted before the call returns.
        Assert.Equal(NotificationPermission.NotDetermined, host.Notifications.Permission);
        NotificationPermission? answer = null;
        host.Notifications.RequestPermission(p => answer = p);
        Assert.Equal(NotificationPermission.Granted, answer);
    }

    [Fact]
    public void A_denial_is_remembered_across_restarts_and_blocks_scheduling()
    {
        using var temp = new TempFolder();
        using (var host = TestHosts.WithData(temp))
        {
            Action<bool>? reply = null;
            host.Notifications.PermissionPresenter = r => reply = r;
            var answers = new List<NotificationPermission>();
            host.Notifications.RequestPermission(answers.Add);
            host.Notifications.RequestPermission(answers.Add); // asked while the panel is open: one panel only
            Assert.Empty(answers);
            reply!(false);
            // Both callers waited on the single panel, and its one answer reaches each of them.
            Assert.Equal([NotificationPermission.Denied, NotificationPermission.Denied], answers);
        }
        using (var host = TestHosts.WithData(temp))
        {
            int asked = 0;
            host.Notifications.PermissionPresenter = _ => asked++;
            NotificationPermission? answer = null;
            host.Notifications.RequestPermission(p => answer = p);
            // The stored denial answers at once, so the new host's presenter is not called and the
            // player is not asked again.
            Assert.Equal(0, asked);
            Assert.Equal(NotificationPermission.Denied, answer);
            // No manual clock was passed in this test, so the future time is taken from the real
            // one.
            Assert.False(host.Notifications.Schedule("x", "t", "b", DateTimeOffset.UtcNow.AddHours(1)));
        }
    }

    [Fact]
    public void A_damaged_store_warns_keeps_a_copy_and_starts_empty()
    {
        using var temp = new TempFolder();
        // The host creates its data folder only when needed, so the test makes it to plant a file
        // there.
        Directory.CreateDirectory(temp.File("data"));
        // The JSON breaks off in the middle of an entry, as a partly written file would.
        File.WriteAllText(temp.File("data", LocalNotificationCenter.FileName), "{ \"scheduled\": [ { \"Id\": ");
        using var host = TestHosts.WithData(temp);
        using var log = host.Log.Capture();
        // The capture is attached before this first frame, so a warning raised while loading the
        // store is caught.
        host.Tick();
        Assert.Empty(host.Notifications.GetScheduled());
        // Both the frame and GetScheduled use the store, yet the damage is reported once.
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));
        Assert.True(File.Exists(temp.File("data", LocalNotificationCenter.FileName + ".bad")));
    }
}

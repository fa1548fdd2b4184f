/*
 * Feeds hand-built schedule JSON to a headless host and checks what the notification center keeps,
 * logs and writes back. Entry and Document build the text, and each test that needs a file on disk
 * writes it before the host's first Tick, which is when the schedule is read. A clock fixed at Now
 * makes the range checks repeatable. AssertSound holds the shared limits; the bad-schedule test
 * applies it to the host that repairs the file and again to a second host that reads the result.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>A reminder schedule edited or damaged outside the game: every value is checked before use.</summary>
public class NotificationScheduleRangeTests
{
    /// <summary>
    /// Both the manual clock and the limits in AssertSound count from this instant. Entry's default
    /// fire date is one hour earlier, so a default reminder is already due on the first frame.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Arguments are raw JSON tokens, quotes included, and nothing is escaped here. A null repeat
    /// leaves the property out instead of writing a JSON null.
    /// </summary>
    private static string Entry(string id = "\"daily\"", string fireAt = "\"2025-03-01T08:00:00+00:00\"", string? repeat = null,
        string title = "\"Office\"", string body = "\"Come back\"") =>
        $"{{\"Id\":{id},\"Title\":{title},\"Body\":{body},\"FireAt\":{fireAt}" + (repeat is null ? "" : $",\"RepeatInterval\":{repeat}") + "}";

    /// <summary>
    /// The permission is a raw token too: 7 without quotes puts a number where a name belongs.
    /// </summary>
    private static string Document(string scheduled, string permission = "\"Granted\"") =>
        $"{{\"permission\":{permission},\"scheduled\":[{scheduled}]}}";

    /// <summary>
    /// The first repeat is TimeSpan.MaxValue, so adding it to a date overflows. The shortest is a
    /// single tick: stepping from 08:00 to 09:00 that way would take 36 billion steps. One day
    /// added to the last second of year 9999 passes the end of DateTimeOffset, and one-second steps
    /// from year 1 to Now number over 60 billion.
    /// </summary>
    public static TheoryData<string, string> BadSchedules() => new()
    {
        { "the largest repeat interval", Document(Entry(repeat: "\"10675199.02:48:05.4775807\"")) },
        { "a repeat interval of a thousand years", Document(Entry(repeat: "\"365000.00:00:00\"")) },
        { "a negative repeat interval", Document(Entry(repeat: "\"-1.00:00:00\"")) },
        { "a repeat interval under a second", Document(Entry(repeat: "\"00:00:00.0000001\"")) },
        { "a fire date at the end of the calendar", Document(Entry(fireAt: "\"9999-12-31T23:59:59+00:00\"", repeat: "\"1.00:00:00\"")) },
        { "a fire date at the start of the calendar", Document(Entry(fireAt: "\"0001-01-01T00:00:00+00:00\"", repeat: "\"00:00:01\"")) },
        { "an id of a megabyte", Document(Entry(id: "\"" + new string('i', 1 << 20) + "\"")) },
        { "a body of a megabyte", Document(Entry(body: "\"" + new string('b', 1 << 20) + "\"")) },
        { "a permission with no name", Document(Entry(), permission: "7") },
        { "ten thousand reminders", Document(string.Join(",", Enumerable.Range(0, 10_000).Select(i => Entry(id: $"\"r{i}\"")))) },
    };

    [Theory]
    [MemberData(nameof(BadSchedules))]
    public void A_schedule_out_of_range_is_logged_kept_aside_and_rewritten_sound(string fault, string json)
    {
        using var temp = new TempFolder();
        // File.WriteAllText does not create folders, and no host has run yet to make this one.
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", LocalNotificationCenter.FileName);
        File.WriteAllText(file, json);
        var clock = new ManualTimeProvider(Now);

        using (var host = TestHosts.WithData(temp, clock))
        {
            using var log = host.Log.Capture();
            host.Tick(); // the first frame reads the schedule and delivers what is due
            host.Tick();
            // The fault text is the assertion message, so a failing row names itself.
            Assert.True(log.Lines(LogLevel.Warning).Any(l => l.Contains(LocalNotificationCenter.FileName)), fault);
            AssertSound(host.Notifications);
        }

        // Read only after the host is disposed, so anything written at shutdown is covered as
        // well.
        Assert.Equal(json, File.ReadAllText(file + ".bad"));
        // Shows that the excess was dropped, not copied: ten thousand entries of about 87
        // characters would come to some 870 KB.
        Assert.True(new FileInfo(file).Length < 64 * 1024, $"{fault}: the rewritten schedule is {new FileInfo(file).Length} bytes");
        using (var again = TestHosts.WithData(temp, clock))
        {
            using var log = again.Log.Capture();
            again.Tick();
            AssertSound(again.Notifications);
            Assert.Empty(log.Lines(LogLevel.Warning)); // the rewritten file is sound: nothing more to report
        }
    }

    [Fact]
    public void A_sound_schedule_is_read_without_a_warning_and_left_as_it_is()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", LocalNotificationCenter.FileName);
        // Due a day after Now with an allowed repeat, so the frame has nothing to deliver and no
        // reason to move the date.
        File.WriteAllText(file, Document(Entry(fireAt: "\"2025-03-02T09:00:00+00:00\"", repeat: "\"1.00:00:00\"")));
        using var host = TestHosts.WithData(temp, new ManualTimeProvider(Now));
        using var log = host.Log.Capture();
        host.Tick();
        var n = Assert.Single(host.Notifications.GetScheduled());
        Assert.Equal((TimeSpan?)TimeSpan.FromDays(1), n.RepeatInterval);
        Assert.Empty(log.Lines(LogLevel.Warning));
        Assert.False(File.Exists(file + ".bad"));
    }

    /// <summary>
    /// Each row breaks one limit: 400 * 24 is 9,600 hours, or 400 days, with the first time at Now,
    /// while the other two leave the repeat null.
    /// </summary>
    [Theory]
    [InlineData(0, 400 * 24)] // a repeat longer than the longest the schedule keeps
    [InlineData(20 * 365 * 24, null)] // a first time decades away
    [InlineData(-20 * 365 * 24, null)] // a first time decades ago
    public void Scheduling_out_of_range_times_is_refused(int hoursFromNow, int? repeatHours)
    {
        using var temp = new TempFolder();
        using var host = TestHosts.WithData(temp, new ManualTimeProvider(Now));
        using var log = host.Log.Capture();
        Assert.False(host.Notifications.Schedule("x", "t", "b", Now.AddHours(hoursFromNow),
            repeatHours is { } r ? TimeSpan.FromHours(r) : null));
        Assert.Empty(host.Notifications.GetScheduled());
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    private static void AssertSound(LocalNotificationCenter center)
    {
        Assert.True(Enum.IsDefined(center.Permission));
        var all = center.GetScheduled();
        // Zero is accepted because dropping a faulty reminder also leaves a sound schedule.
        Assert.InRange(all.Count, 0, LocalNotificationCenter.MaxScheduled);
        foreach (var n in all)
        {
            Assert.InRange(n.Id.Length, 1, LocalNotificationCenter.MaxTextLength);
            Assert.InRange(n.Title.Length + n.Body.Length, 0, 2 * LocalNotificationCenter.MaxTextLength);
            Assert.InRange(n.FireAt, Now - LocalNotificationCenter.MaxDistance, Now + LocalNotificationCenter.MaxDistance);
            // A one-time reminder has a null interval and skips this check.
            if (n.RepeatInterval is { } every) Assert.InRange(every, TimeSpan.FromSeconds(1), LocalNotificationCenter.MaxRepeatInterval);
        }
    }
}

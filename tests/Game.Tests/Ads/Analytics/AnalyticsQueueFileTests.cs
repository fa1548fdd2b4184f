/*
 * Puts a prepared file, or a folder, where the client expects its queue, starts a client on it and
 * checks what was loaded, what was logged and what was set aside. The order is the same
 * throughout: write the old content, build the rig, announce the expected error, then call Start,
 * which reads the file. Line builds valid entries and SetAside finds the copy. Where consent is
 * false the loaded queue is inspected directly, without stepping frames.
 */
using System.Text;
using Game.Ads.Analytics;
using Game.Tests.KitServer;

namespace Game.Tests.Ads.Analytics;

/// <summary>The queue file left by an earlier run: damaged, oversized or not a file at all. Nothing is lost without a copy.</summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AnalyticsQueueFileTests : IDisposable
{
    private readonly ScriptedCollector collector = new();
    private readonly string folder = Directory.CreateTempSubdirectory("analytics-queue-").FullName;

    public void Dispose()
    {
        collector.Dispose();
        // A file that is still held open must not turn a passed test into a failed one, so an
        // IOException during cleanup is ignored.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string QueuePath => Path.Combine(folder, AnalyticsQueue.FileName);

    /// <summary>
    /// The id and name go into the JSON unescaped, so they must not contain quotes or backslashes.
    /// The tests compare these lines exactly with what the client writes.
    /// </summary>
    private static string Line(string id, string name) =>
        $$"""{"id":"{{id}}","category":"design","session_id":"s0","time":"2026-12-24T09:00:00.000Z","build":"0.9","platform":"Google","event_name":"{{name}}"}""";

    /// <summary>
    /// Fails unless exactly one entry matches. It looks for files and folders alike, because a
    /// folder in the queue's place is set aside too.
    /// </summary>
    private string SetAside() => Assert.Single(Directory.GetFileSystemEntries(folder, "AnalyticsQueue" + AnalyticsQueue.SetAsideInfix + "*"));

    [Fact]
    public void A_damaged_queue_file_keeps_its_readable_events_in_order_and_is_set_aside_whole_first()
    {
        // Nine lines: three distinct events, one repeat of "a", and five unreadable ones (plain
        // text, cut JSON, an array, an empty id, an unknown category). The repeat is dropped but
        // not counted as unreadable, hence 5 and 3 in the message.
        string original = string.Join("\n",
            Line("a", "First"),
            "garbage that is no JSON",
            Line("b", "Second"),
            """{"id":"cut","category":"design","session""",
            "[1, 2]",
            """{"id":"","category":"design"}""",
            """{"id":"odd","category":"shopping"}""",
            Line("c", "Third"),
            Line("a", "First")) + "\n"; // the same event twice
        File.WriteAllText(QueuePath, original);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder);
        rig.Context.ExpectError("Analytics queue file \"AnalyticsQueue.jsonl\" has 5 unreadable lines: the 3 readable events are kept; the file as it was is kept as \"AnalyticsQueue.damaged-");

        rig.Start();

        Assert.Equal(original, File.ReadAllText(SetAside()));
        // Checked before any frame is stepped, since delivered events leave the queue.
        Assert.Equal([Line("a", "First"), Line("b", "Second"), Line("c", "Third")], File.ReadAllLines(QueuePath));
        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));
        Assert.Equal(["First", "Second", "Third"], collector.Requests.SelectMany(ScriptedCollector.EventsOf).Select(e => e.GetProperty("event_name").GetString()));
    }

    [Fact]
    public void A_huge_queue_file_is_read_only_up_to_its_limit_and_set_aside_whole()
    {
        var text = new StringBuilder();
        for (int i = 0; i < 5_000; i++) text.Append(Line("e" + i, "Event" + i)).Append('\n'); // about 700 KB
        byte[] original = Encoding.UTF8.GetBytes(text.ToString());
        File.WriteAllBytes(QueuePath, original);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder, consent: false, adjust: s => s.MaxQueueFileBytes = 16_384);
        rig.Context.ExpectError($"Analytics queue file \"AnalyticsQueue.jsonl\" is {original.Length} bytes, over its limit of 16384, and was read only that far: the ");

        rig.Start();

        Assert.Equal(original, File.ReadAllBytes(SetAside()));
        int lineLength = Line("e0", "Event0").Length + 1;
        // The first line takes 140 bytes with its line break, and a three-digit number adds 4,
        // once in the id and twice over two digits in each place. The bounds are therefore 16384 /
        // 144 = 113 and 16384 / 140 = 117.
        Assert.InRange(rig.Client.Queue!.Count, 16_384 / (lineLength + 4), 16_384 / lineLength);
        Assert.True(new FileInfo(QueuePath).Length <= 16_384);
        // Ids running from e0 without a gap show that the start of the file was kept and that no
        // partly read line became an event.
        Assert.Equal(Enumerable.Range(0, rig.Client.Queue.Count).Select(i => "e" + i), rig.Client.Queue.Events.Select(e => e.Id));
    }

    [Fact]
    public void More_events_than_the_queue_may_hold_keep_the_oldest_and_set_the_file_aside()
    {
        // With 25 events and a limit of 10, e0 to e9 stay and 15 are reported as beyond the limit.
        string original = string.Concat(Enumerable.Range(0, 25).Select(i => Line("e" + i, "Event") + "\n"));
        File.WriteAllText(QueuePath, original);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder, consent: false, adjust: s => s.MaxQueuedEvents = 10);
        rig.Context.ExpectError("Analytics queue file \"AnalyticsQueue.jsonl\" holds 15 events beyond its limit of 10: the 10 readable events are kept");

        rig.Start();

        Assert.Equal(original, File.ReadAllText(SetAside()));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "e" + i), rig.Client.Queue!.Events.Select(e => e.Id));
    }

    [Fact]
    public void A_folder_in_the_queue_files_place_is_moved_aside_and_new_events_get_a_new_file()
    {
        Directory.CreateDirectory(QueuePath);
        File.WriteAllText(Path.Combine(QueuePath, "inside.txt"), "kept");
        // Nothing listens on this port, so the new event cannot be acknowledged and must still be
        // in the file when its lines are counted.
        using var rig = new AnalyticsRig(collector.BaseUrl, folder, adjust: s => s.CollectorUrl = "http://127.0.0.1:" + KitServerProcess.FreePort());
        rig.Context.ExpectError("Analytics queue file \"AnalyticsQueue.jsonl\" cannot be read (");

        rig.Start();
        rig.Client.AddDesignEvent("MainMenu");

        // The folder is moved with its contents, so the file inside can still be read under the
        // new name.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SetAside(), "inside.txt")));
        Assert.Single(File.ReadAllLines(QueuePath));
    }

    [Fact]
    public void A_clean_queue_file_is_read_as_it_is_without_a_copy_or_a_log_line()
    {
        string original = Line("a", "First") + "\n" + Line("b", "Second") + "\n";
        File.WriteAllText(QueuePath, original);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder, consent: false);

        rig.Start();

        Assert.Equal(["a", "b"], rig.Client.Queue!.Events.Select(e => e.Id));
        Assert.Equal(original, File.ReadAllText(QueuePath));
        Assert.Empty(Directory.GetFileSystemEntries(folder, "AnalyticsQueue" + AnalyticsQueue.SetAsideInfix + "*"));
        Assert.Empty(rig.Context.Errors);
    }
}

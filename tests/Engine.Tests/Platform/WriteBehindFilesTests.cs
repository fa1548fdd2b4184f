/*
 * Tests a writer that takes contents from the caller and writes them on another thread. The tests
 * up to the last give WriteBehindFiles a Recorder as its write function, which signals Started,
 * waits for Hold, then fails or records. Shutting Hold keeps a write in progress while a test
 * hands over more; it must be opened again before Flush or WaitIdle, which wait for the work to
 * finish. The last test writes real files through AtomicFile.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class WriteBehindFilesTests
{
    /// <summary>
    /// Bounds the waits between threads, so a deadlock shows as a failed test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>A writer whose writes are recorded and, while <see cref="Hold"/> is shut, wait for it.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// Filled on the writing thread and read by the test, hence a concurrent queue; it also
        /// keeps the order of the writes.
        /// </summary>
        public readonly ConcurrentQueue<(string Path, string Text)> Writes = new();
        public readonly ManualResetEventSlim Hold = new(initialState: true);
        public readonly SemaphoreSlim Started = new(0);
        /// <summary>
        /// Null lets the write succeed. An exception is thrown before the write is recorded, so
        /// Writes holds successes only.
        /// </summary>
        public Func<string, Exception?> Fails = _ => null;

        public void Write(string path, ReadOnlySpan<byte> bytes)
        {
            string text = Encoding.UTF8.GetString(bytes);
            // Released before the wait: a test that has seen it knows this write is under way and
            // can no longer be replaced by newer contents.
            Started.Release();
            Assert.True(Hold.Wait(Patience), "the test never let the write go on");
            if (Fails(text) is { } e) throw e;
            Writes.Enqueue((path, text));
        }
    }

    private static void Hand(WriteBehindFiles files, string path, string text) => files.Write(path, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Contents_handed_over_while_a_write_runs_coalesce_into_the_newest()
    {
        var rec = new Recorder();
        using var files = new WriteBehindFiles(rec.Write);
        rec.Hold.Reset();
        Hand(files, "save", "day 1");
        // Day 1 must have reached the writer first; otherwise day 2 could replace it and the first
        // expected entry would be missing.
        Assert.True(rec.Started.Wait(Patience));
        Hand(files, "save", "day 2");
        Hand(files, "save", "day 3, a longer text than the others");
        Hand(files, "save", "day 4");
        Hand(files, "history", "h1");
        Assert.True(files.Busy);
        rec.Hold.Set();
        files.Flush();

        Assert.False(files.Busy);
        // Five hand-overs give three writes: day 4 took the place of days 2 and 3, while history,
        // being another path, was kept separately.
        Assert.Equal([("save", "day 1"), ("save", "day 4"), ("history", "h1")], rec.Writes);
        Assert.Equal(3, files.Written);
    }

    [Fact]
    public void The_bytes_are_copied_so_the_caller_may_reuse_its_buffer_at_once()
    {
        var rec = new Recorder();
        using var files = new WriteBehindFiles(rec.Write);
        rec.Hold.Reset();
        var buffer = Encoding.UTF8.GetBytes("first");
        files.Write("a", buffer);
        Encoding.UTF8.GetBytes("XXXXX").CopyTo(buffer, 0);
        rec.Hold.Set();
        files.Flush();

        Assert.Equal([("a", "first")], rec.Writes);
    }

    [Fact]
    public void A_failed_write_is_thrown_once_by_the_next_flush_and_later_writes_go_on()
    {
        var rec = new Recorder { Fails = text => text == "bad" ? new UnauthorizedAccessException("denied") : null };
        using var files = new WriteBehindFiles(rec.Write);
        rec.Hold.Reset(); // so the write cannot fail before the hand-over returns
        Hand(files, "save", "bad");
        rec.Hold.Set();
        files.WaitIdle(); // waiting alone reports nothing

        // The UnauthorizedAccessException arrives as an IOException whose message names both the
        // path and the cause.
        var e = Assert.Throws<IOException>(files.Flush);
        Assert.Contains("save", e.Message);
        Assert.Contains("denied", e.Message);
        // Passes without throwing, because the first throw cleared the failure.
        files.Flush();
        Hand(files, "save", "good");
        files.Flush();
        Assert.Equal([("save", "good")], rec.Writes);
    }

    [Fact]
    public void A_failed_write_is_also_thrown_by_the_next_write_which_is_still_done()
    {
        var rec = new Recorder { Fails = text => text == "bad" ? new IOException("disk full") : null };
        using var files = new WriteBehindFiles(rec.Write);
        rec.Hold.Reset(); // so the write cannot fail before the hand-over returns
        Hand(files, "save", "bad");
        rec.Hold.Set();
        files.WaitIdle();

        // The exception reports the earlier failure, not this hand-over. The new contents are
        // queued all the same, as the record below shows.
        Assert.Throws<IOException>(() => Hand(files, "save", "next"));
        files.Flush();
        Assert.Equal([("save", "next")], rec.Writes);
    }

    [Fact]
    public async Task Dispose_writes_what_is_waiting_and_no_write_is_taken_after_it()
    {
        var rec = new Recorder();
        var files = new WriteBehindFiles(rec.Write);
        rec.Hold.Reset();
        Hand(files, "save", "one");
        Assert.True(rec.Started.Wait(Patience));
        Hand(files, "save", "two");
        var disposing = Task.Run(files.Dispose);
        // Dispose runs in a task because it blocks until the waiting contents are written. Not
        // finishing within 100 ms shows that it waits for the held write.
        Assert.NotSame(disposing, await Task.WhenAny(disposing, Task.Delay(100)));
        rec.Hold.Set();
        await disposing.WaitAsync(Patience);

        Assert.Equal([("save", "one"), ("save", "two")], rec.Writes);
        Assert.Throws<ObjectDisposedException>(() => Hand(files, "save", "three"));
    }

    [Fact]
    public void Atomic_writes_behind_leave_each_file_whole_and_no_temporary_file()
    {
        using var temp = new TempFolder();
        string save = temp.File("SaveData.sav"), history = temp.File("History.json");
        using var files = new WriteBehindFiles((path, bytes) => AtomicFile.WriteAllBytes(path, bytes, flushToDisk: false));
        var big = new byte[300_000];
        for (int i = 0; i < 50; i++)
        {
            // One buffer is refilled in each round while earlier writes may still be running, so
            // contents that were not copied could end up mixed in a file.
            Array.Fill(big, (byte)i);
            files.Write(save, big.AsSpan(0, 1000 + i * 5000));
            files.Write(history, Encoding.UTF8.GetBytes($"day {i}"));
        }
        files.Flush();

        var bytes = File.ReadAllBytes(save);
        // Rounds may coalesce, but the last one must win: 1000 + 49 * 5000 = 246000 bytes, all
        // with the value 49.
        Assert.Equal(1000 + 49 * 5000, bytes.Length);
        Assert.All(bytes, b => Assert.Equal(49, b));
        Assert.Equal("day 49", File.ReadAllText(history));
        Assert.Equal(["History.json", "SaveData.sav"], temp.Files());
    }
}

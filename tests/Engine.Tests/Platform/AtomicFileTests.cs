/*
 * Checks that an atomic write either replaces the target completely or leaves the old content
 * untouched, with no temporary file behind in either case. The failing tests first store known
 * content, then break a second write partway through its callback, and finally compare both the
 * content and the folder listing.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void Write_replaces_the_target_and_leaves_no_temporary_file()
    {
        using var temp = new TempFolder();
        string target = temp.File("save", "game.json");
        AtomicFile.WriteAllText(target, "first");
        AtomicFile.WriteAllText(target, "second, longer than the first");
        Assert.Equal("second, longer than the first", File.ReadAllText(target));
        Assert.Equal([Path.Combine("save", "game.json")], temp.Files());
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_whole()
    {
        using var temp = new TempFolder();
        string target = temp.File("game.json");
        AtomicFile.WriteAllText(target, "old content");

        Assert.Throws<IOException>(() => AtomicFile.Write(target, s =>
        {
            // Some bytes are written before the failure, so a writer that opened the target
            // directly would already have damaged it.
            s.Write("new, half"u8);
            // Assert.Throws needs this exact type, so the callback's exception has to reach the
            // caller unwrapped.
            throw new IOException("disk gone");
        }));

        Assert.Equal("old content", File.ReadAllText(target));
        Assert.Equal(["game.json"], temp.Files());
    }

    [Fact]
    public async Task A_cancelled_async_write_keeps_the_old_file_and_cleans_up()
    {
        using var temp = new TempFolder();
        string target = temp.File("download.bin");
        AtomicFile.WriteAllBytes(target, [1, 2, 3]);
        using var cancel = new CancellationTokenSource();

        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => AtomicFile.WriteAsync(target, async (s, ct) =>
        {
            await s.WriteAsync(new byte[1000], ct);
            // Cancelling after the first 1000 bytes stops the write midway; the next line throws
            // only if the token handed to the callback follows the caller's.
            cancel.Cancel();
            ct.ThrowIfCancellationRequested();
        }, cancel.Token));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        Assert.Equal(["download.bin"], temp.Files());
    }
}

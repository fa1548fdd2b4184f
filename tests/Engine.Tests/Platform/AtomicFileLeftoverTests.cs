/*
 * Checks the cleanup that deletes temporary files left by interrupted atomic writes. A file is
 * removed only if its name has the temporary form and its last write is earlier than the given
 * start time. The first test feeds hand-written names and ages, and the second takes a real name
 * from a running write, so the cleanup's pattern and the writer's naming cannot drift apart
 * unnoticed.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AtomicFileLeftoverTests
{
    private static readonly DateTime Start = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A removable name has a leading dot, the target's name, 32 lower-case hex digits and .tmp.
    /// The rejected old files each miss part of that: no hex part, no dot, upper-case digits, or a
    /// plain save file.
    /// </summary>
    [Theory]
    [InlineData(".SaveData.sav.0123456789abcdef0123456789abcdef.tmp", -60, true)]
    [InlineData(".prefs.json.0123456789abcdef0123456789abcdef.tmp", -1, true)]
    [InlineData(".SaveData.sav.0123456789abcdef0123456789abcdef.tmp", 5, false)] // another instance writing now
    [InlineData(".notes.tmp", -60, false)]
    [InlineData("SaveData.sav.0123456789abcdef0123456789abcdef.tmp", -60, false)]
    [InlineData(".SaveData.sav.0123456789ABCDEF0123456789ABCDEF.tmp", -60, false)]
    [InlineData("SaveData.sav", -60, false)]
    public void Only_temporary_files_of_writes_from_before_the_run_are_removed(string name, int secondsFromStart, bool removed)
    {
        using var temp = new TempFolder();
        string path = temp.File(name);
        File.WriteAllText(path, "partial");
        File.SetLastWriteTimeUtc(path, Start.AddSeconds(secondsFromStart));

        int count = AtomicFile.RemoveStaleTemporaryFiles(temp.Path, Start);

        Assert.Equal(removed, !File.Exists(path));
        Assert.Equal(removed ? 1 : 0, count);
    }

    [Fact]
    public void The_temporary_file_a_killed_write_leaves_is_one_the_cleanup_removes()
    {
        using var temp = new TempFolder();
        string? during = null;
        // A kill mid-write leaves the temporary file as it is while the write runs.
        Assert.Throws<IOException>(() => AtomicFile.Write(temp.File("game.json"), _ =>
        {
            // Single also proves that the target does not exist yet while its content is being
            // written.
            during = Directory.GetFiles(temp.Path).Single();
            throw new IOException("killed");
        }));
        // The failed write cleans up after itself, so the file is put back under the captured name
        // to stand for one that a killed process left.
        File.WriteAllText(during!, "partial");
        // Without an earlier write time the file would count as belonging to this run and be kept.
        File.SetLastWriteTimeUtc(during!, AtomicFile.ProcessStartUtc.AddMinutes(-1));

        Assert.Equal(1, AtomicFile.RemoveStaleTemporaryFiles(temp.Path, AtomicFile.ProcessStartUtc));
        Assert.Empty(temp.Files());
    }

    [Fact]
    public void A_missing_folder_has_nothing_to_remove()
    {
        using var temp = new TempFolder();
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaryFiles(temp.File("none"), Start));
    }
}

/*
 * Writes level records through wins or straight into the file, then loads them back to see what
 * was kept. The records live in the test context's folder, which gives each test its own file, and
 * the context also gathers the warnings that loading logs. Damage to the file as a whole moves it
 * aside, while a bad entry costs only itself.
 */
using Game.Shell.Levels;
using Game.Tests.Support;

namespace Game.Tests.Screens;

/// <summary>The best times and stars beside the save: merging wins, and files that are damaged.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void A_slower_win_keeps_the_best_time_and_the_most_stars_are_kept()
    {
        // Time and stars are merged separately. After 80 s with 2 stars, a win in 95 s with 3
        // keeps 80 and takes the 3; a win in 41.5 s with 1 star then takes the time and keeps the
        // 3.
        Assert.True(LevelRecords.Win(3, 80, 2).NewBest);
        var (slower, newBest) = LevelRecords.Win(3, 95, 3);
        Assert.False(newBest);
        Assert.Equal(new LevelRecord(3, 80, 3), slower);
        Assert.True(LevelRecords.Win(3, 41.5, 1).NewBest);
        Assert.Equal(new LevelRecord(3, 41.5, 3), LevelRecords.Load()[3]);
        // Half a second rounds up in the display: 41.5 reads as 0:42.
        Assert.Equal("0:42", LevelRecords.Time(41.5));
        Assert.Equal("1:20", LevelRecords.Time(80));
    }

    /// <summary>
    /// The last content would be valid JSON, as spaces may come before the braces, so only its size
    /// can make it fail.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{ Levels: [ oops" },
        { "no level list", """{ "Levels": 7 }""" },
        { "too large", new string(' ', LevelRecords.MaxBytes + 1) + "{}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_whole_logged_and_the_records_start_afresh(string what, string content)
    {
        File.WriteAllText(LevelRecords.FilePath, content);
        Assert.Empty(LevelRecords.Load());

        Assert.Contains(ctx.Warnings, w => w.Contains("The level records could not be read", StringComparison.Ordinal) && w.Contains("moved to LevelRecords.unreadable-", StringComparison.Ordinal));
        Assert.False(File.Exists(LevelRecords.FilePath), what);
        var aside = Assert.Single(Directory.GetFiles(ctx.Folder, "LevelRecords.unreadable-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        // A win after the damage must be stored and read back as usual.
        LevelRecords.Win(1, 30, 3);
        Assert.Equal(new LevelRecord(1, 30, 3), LevelRecords.Load()[1]);
    }

    [Fact]
    public void An_entry_out_of_range_is_left_out_and_the_others_are_read()
    {
        File.WriteAllText(LevelRecords.FilePath, """
            { "Levels": [ { "Level": 1, "BestSeconds": 12.5, "Stars": 2 }, { "Level": 2, "BestSeconds": -4, "Stars": 3 },
                          { "Level": 3, "BestSeconds": 20, "Stars": 9 }, { "Level": "four" } ] }
            """);
        var records = LevelRecords.Load();

        // One warning for each bad entry: the negative time, the 9 stars and the level given as
        // text.
        Assert.Equal(3, ctx.Warnings.Count(w => w.Contains("entry out of range", StringComparison.Ordinal)));
        Assert.Equal([1], records.Keys);
        Assert.Equal(new LevelRecord(1, 12.5, 2), records[1]);
    }

    /// <summary>
    /// The cases sit at the edges of the bands: 61 earns three stars and 60.9 two, 31 earns two and
    /// 30 one. A win with no time left still earns one.
    /// </summary>
    [Theory]
    [InlineData(100f, 3)]
    [InlineData(61f, 3)]
    [InlineData(60.9f, 2)]
    [InlineData(31f, 2)]
    [InlineData(30f, 1)]
    [InlineData(0f, 1)]
    public void Stars_follow_the_reward_bands_of_the_time_left(float percentLeft, int stars) =>
        Assert.Equal(stars, LevelRecords.StarsFor(percentLeft));
}

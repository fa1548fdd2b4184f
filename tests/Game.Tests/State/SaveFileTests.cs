/*
 * Runs the save system against real files in the folder of a GameTestContext and checks what ends
 * up on disk, in memory and in the log. A test typically puts content at SavePath or LegacyPath,
 * installs a state with ctx.NewSave, calls LoadProgress and compares states through the text
 * SaveJsonWriter gives for them. The save system is static and its scrambling depends on
 * SharedUtils.ProjectID, so the constructor sets that id first. Errors that a test provokes are
 * announced with ctx.ExpectError before the load.
 */
using System.Text;
using Game.Core.State;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.State;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Compared with ctx.Errors as whole lines and in this order, so a change of wording in the
    /// save system has to be repeated here.
    /// </summary>
    private const string InvalidLine = "StageKit: Game save file is invalid or has been modified !";
    private const string ResetLine = "StageKit: Deleting current save file and resetting !";

    private readonly GameTestContext ctx = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the id is 4127 again at the start of each one.
    /// The damaged-file cases rely on it: 4127 is the id that can be read back, 4128 the foreign
    /// one.
    /// </summary>
    public SaveFileTests() => SharedUtils.ProjectID = 4127;

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void First_start_writes_a_save_of_the_new_values()
    {
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        // With no file to read, the load writes the state in memory, here all defaults, so a
        // separately built SaveData must give the same text.
        Assert.Equal(SaveJsonWriter.Write(new SaveData()), ctx.ReadSaveJson());
        Assert.Contains("StageKit: Game save file successfully saved at: " + ctx.SavePath, ctx.Infos);
        Assert.DoesNotContain(ctx.Infos, l => l.Contains("successfully loaded from"));
        Assert.Empty(ctx.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(400)] // a file of megabytes: decoded and unscrambled in parallel pieces
    public void A_saved_company_loads_back_into_a_new_state(int morePeople)
    {
        ctx.NewSave(SaveFixtures.LargeCompany(morePeople));
        STK_SaveSystem.SaveProgress();
        // Guards the premise of the 400 case: if the fixture shrank or the threshold grew, the
        // test fails here instead of quietly checking the small path twice.
        if (morePeople > 0) Assert.True(new FileInfo(ctx.SavePath).Length > SaveFileText.ParallelThreshold * 2);
        // Taken before the next NewSave, which puts another state in SaveData.Instance.
        string written = SaveJsonWriter.Write(SaveData.Instance!);

        var fresh = ctx.NewSave();
        STK_SaveSystem.LoadProgress();

        Assert.Equal(written, SaveJsonWriter.Write(fresh));
        Assert.Contains("StageKit: Game save file successfully loaded from: " + ctx.SavePath, ctx.Infos);
    }

    [Fact]
    public void The_file_is_the_scrambled_json_as_utf8_without_a_byte_order_mark()
    {
        var data = ctx.NewSave();
        data.GameData.CompanyName = "Zoë";
        STK_SaveSystem.SaveProgress();

        byte[] bytes = File.ReadAllBytes(ctx.SavePath);
        string json = SaveJsonWriter.Write(data);

        // Encoding.UTF8.GetBytes adds no byte order mark, so equality of the whole arrays also
        // proves that the file starts without one.
        Assert.Equal(Encoding.UTF8.GetBytes(STK_SaveSystem.EncryptDecryptData(json)), bytes);
        Assert.NotEqual(json, Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// The content is a function, so a large save is built when its test calls it and not when the
    /// cases are listed. The seed 7 gives the same 900 bytes on each run. The one-byte case flips a
    /// single bit a third of the way in, which leaves the length and the rest of the file intact.
    /// </summary>
    public static TheoryData<string, Func<GameTestContext, byte[]>> DamagedFiles => new()
    {
        { "random garbage", _ => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 900) },
        { "plain text", _ => Encoding.UTF8.GetBytes("not a save at all") },
        { "truncated", c => { var b = SaveOf(c, SaveFixtures.Company(), 4127); return b[..(b.Length / 2)]; } },
        { "another project id", c => SaveOf(c, SaveFixtures.Company(), 4128) },
        { "large, truncated", c => { var b = SaveOf(c, SaveFixtures.LargeCompany(400), 4127); return b[..(b.Length * 3 / 4)]; } },
        { "large, another project id", c => SaveOf(c, SaveFixtures.LargeCompany(400), 4128) },
        { "large, one byte damaged", c => { var b = SaveOf(c, SaveFixtures.LargeCompany(400), 4127); b[b.Length / 3] ^= 0x40; return b; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_moved_aside_and_replaced_by_a_fresh_save(string kind, Func<GameTestContext, byte[]> content)
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ResetLine);
        byte[] damaged = content(ctx);
        File.WriteAllBytes(ctx.SavePath, damaged);
        var data = ctx.NewSave();
        // Neither the default of 0 nor a damaged file supplies 33, so it tells an untouched state
        // from one that was reset or half filled by the failed read.
        data.Coins = 33;

        STK_SaveSystem.LoadProgress();

        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
        Assert.Equal(33, data.Coins);
        // The fresh save holds exactly the state in memory, which the failed read left alone.
        var expected = new SaveData { Coins = 33 };
        Assert.Equal(SaveJsonWriter.Write(expected), SaveJsonWriter.Write(data));
        Assert.Equal(SaveJsonWriter.Write(expected), ctx.ReadSaveJson());
        Assert.DoesNotContain(ctx.Infos, l => l.Contains("successfully loaded from"));
        // Kept whole under a name with its time, and the log says where.
        string aside = Assert.Single(Directory.GetFiles(ctx.Folder, "SaveData.unreadable-*.sav"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains($"The unreadable save file {ctx.SavePath} was moved to {aside}.", ctx.Warnings);
        // The discard marks the parameter as used; kind just labels the case.
        _ = kind;
    }

    [Fact]
    public void A_legacy_file_is_converted_and_removed_and_the_next_start_reads_only_the_new_file()
    {
        // The legacy format is the bare JSON, written without scrambling.
        string legacyJson = SaveJsonWriter.Write(SaveFixtures.Company());
        File.WriteAllText(ctx.LegacyPath, legacyJson);
        // A current file beside it is overwritten by the conversion.
        ctx.WriteSaveJson(SaveJsonWriter.Write(new SaveData { Coins = 1 }));
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        Assert.False(File.Exists(ctx.LegacyPath));
        Assert.Equal(legacyJson, ctx.ReadSaveJson());
        Assert.Contains("StageKit: Legacy save file loaded and converted to new format.", ctx.Infos);

        // The legacy file is gone by now, so this second state can get its content only from the
        // converted file.
        var next = ctx.NewSave();
        STK_SaveSystem.LoadProgress();
        Assert.Equal(legacyJson, SaveJsonWriter.Write(next));
        Assert.Contains("StageKit: Game save file successfully loaded from: " + ctx.SavePath, ctx.Infos);
    }

    [Fact]
    public void A_legacy_file_that_is_not_json_is_moved_aside_and_the_current_save_still_loads()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ResetLine);
        // The text breaks off after a member name, so it starts like a save but cannot be parsed.
        File.WriteAllText(ctx.LegacyPath, "{\"Coins\":");
        string current = SaveJsonWriter.Write(SaveFixtures.Company());
        ctx.WriteSaveJson(current);
        var data = ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        // The log has the same two lines as for a damaged current file, although here the current
        // save is loaded and stays unchanged.
        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
        Assert.False(File.Exists(ctx.LegacyPath));
        Assert.Equal("{\"Coins\":", File.ReadAllText(Assert.Single(Directory.GetFiles(ctx.Folder, "SavedGame.unreadable-*.json"))));
        Assert.Equal(current, SaveJsonWriter.Write(data));
        Assert.Equal(current, ctx.ReadSaveJson());
    }

    [Fact]
    public void A_legacy_file_that_is_not_json_and_no_save_gives_a_fresh_save()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ResetLine);
        File.WriteAllText(ctx.LegacyPath, "garbage");
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
        Assert.False(File.Exists(ctx.LegacyPath));
        Assert.Equal(SaveJsonWriter.Write(new SaveData()), ctx.ReadSaveJson());
    }

    [Fact]
    public void Deleting_progress_removes_only_the_current_file()
    {
        ctx.NewSave();
        STK_SaveSystem.SaveProgress();
        File.WriteAllText(ctx.LegacyPath, "{}");

        STK_SaveSystem.DeleteProgress();
        // The second call finds nothing at SavePath and must return without an exception.
        STK_SaveSystem.DeleteProgress();

        Assert.False(File.Exists(ctx.SavePath));
        Assert.True(File.Exists(ctx.LegacyPath));
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var data = ctx.NewSave(SaveFixtures.Company());
        STK_SaveSystem.SaveProgress();
        // Emptying the lists makes the second save shorter than the first, so bytes left over from
        // the longer file would show up in the JSON read back.
        data.GameData.CompanyEmployees.Clear();
        data.GameData.daysData.Clear();

        STK_SaveSystem.SaveProgress();

        Assert.Equal(SaveJsonWriter.Write(data), ctx.ReadSaveJson());
        Assert.Equal([ctx.SavePath], Directory.GetFiles(ctx.Folder));
    }

    [Fact]
    public void With_logs_off_the_save_lines_are_dropped_but_the_errors_are_written()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ResetLine);
        SharedUtils.EnableLogs = false;
        File.WriteAllText(ctx.SavePath, "x");
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        // Limited to lines with this prefix, so information lines from elsewhere do not fail the
        // test.
        Assert.DoesNotContain(ctx.Infos, l => l.StartsWith("StageKit: "));
        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
    }

    /// <summary>
    /// Builds the bytes of a save as a game with the given project id would write it. The static id
    /// is swapped for the scrambling and put back in the finally block even if writing throws,
    /// because the load that follows has to run under the test's own id. With 4128 the result is a
    /// complete save that a load under 4127 must reject.
    /// </summary>
    private static byte[] SaveOf(GameTestContext c, SaveData data, int projectId)
    {
        int previous = SharedUtils.ProjectID;
        SharedUtils.ProjectID = projectId;
        try { return SaveFileText.Encode(STK_SaveSystem.EncryptDecryptData(SaveJsonWriter.Write(data))); }
        finally { SharedUtils.ProjectID = previous; }
    }
}

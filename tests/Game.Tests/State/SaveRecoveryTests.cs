/*
 * Damages, blocks or leaves behind files in the save folder and checks what LoadProgress rescues.
 * An unreadable save is set aside and the newest readable backup takes its place; without one, the
 * state in memory is written as a fresh save. If the save cannot be moved aside, the run goes on
 * without saving. StartWith plays an earlier run and so leaves a backup, CoinsIn tells files apart
 * by their coins, and RefusingStorage wraps the platform's storage to make its operations fail.
 */
using System.Text;
using Engine.Testing;
using Game.Core.State;
using Game.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.State;

/// <summary>What becomes of a save that cannot be read, and of the files kept beside it.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private const string InvalidLine = "StageKit: Game save file is invalid or has been modified !";
    private const string ResetLine = "StageKit: Deleting current save file and resetting !";
    /// <summary>
    /// Just the beginning of the line, since a reason follows; the tests match it with StartsWith.
    /// </summary>
    private const string ReadOnlyLine = "The game runs without saving: ";

    private readonly GameTestContext ctx = new();

    /// <summary>
    /// CoinsIn unscrambles with the same static id the save system writes with, so the id has to
    /// stay the same throughout a test.
    /// </summary>
    public SaveRecoveryTests() => SharedUtils.ProjectID = 4127;

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Reads the folder anew at each use, so a result taken before a load is out of date after it.
    /// The tests treat name order as age order, oldest first.
    /// </summary>
    private string[] Backups => Named("SaveData.backup-*.sav");
    /// <summary>
    /// Lists all entries and not just files, because a folder found in the save's place is set
    /// aside too.
    /// </summary>
    private string[] SetAside => Directory.GetFileSystemEntries(ctx.Folder, "*.unreadable-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Directory.GetFiles promises no order, and an ordinal sort does not depend on the culture.
    /// </summary>
    private string[] Named(string pattern) => Directory.GetFiles(ctx.Folder, pattern).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Undoes the steps of a save: bytes to text, text unscrambled, JSON applied to a new state. A
    /// file that cannot be parsed fails the test here with the reader's reason.
    /// </summary>
    private static int CoinsIn(string path)
    {
        var data = new SaveData();
        string json = STK_SaveSystem.EncryptDecryptData(SaveFileText.Decode(File.ReadAllBytes(path))!);
        Assert.True(SaveJsonReader.TryApply(json, data, out string? error), error);
        return data.Coins;
    }

    /// <summary>One run of the game that finds a save of <paramref name="coins"/> and loads it.</summary>
    private SaveData StartWith(int coins)
    {
        // The first state and its save play the run that left the file; the second state belongs
        // to the run that loads it and stays current, so a test can go on playing with it.
        ctx.NewSave(new SaveData { Coins = coins });
        STK_SaveSystem.SaveProgress();
        var loaded = ctx.NewSave();
        STK_SaveSystem.LoadProgress();
        return loaded;
    }

    private void ExpectDamagedFileLines()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ResetLine);
    }

    [Fact]
    public void Each_start_keeps_a_backup_of_the_save_it_loaded_and_the_newest_three_stay()
    {
        for (int coins = 1; coins <= 5; coins++) StartWith(coins);
        // Starting again on an unchanged save adds no copy of it.
        ctx.NewSave();
        STK_SaveSystem.LoadProgress();

        // Five starts would leave five backups, and those with 1 and 2 coins are pruned. Had the
        // extra start copied the unchanged save, the list would be 4, 5, 5.
        Assert.Equal([3, 4, 5], Backups.Select(CoinsIn));
        Assert.Equal(5, CoinsIn(ctx.SavePath));
    }

    [Fact]
    public void Saving_during_play_takes_no_backup()
    {
        var data = StartWith(10);
        for (int i = 0; i < 5; i++)
        {
            data.Coins += 1;
            STK_SaveSystem.SaveProgress();
        }

        // The one backup is from the start with 10 coins; the five saves raised the file itself to
        // 15.
        Assert.Equal([10], Backups.Select(CoinsIn));
        Assert.Equal(15, CoinsIn(ctx.SavePath));
    }

    /// <summary>
    /// A null for restored means that no backup is readable, in which case the test expects the 77
    /// coins of the state in memory.
    /// </summary>
    public static TheoryData<string, int[], int?> DamagedBackups => new()
    {
        // Backups are made at starts with 1, 2 and 3 coins; the listed ones (0 = newest) are then damaged.
        { "all readable", [], 3 },
        { "the newest damaged", [0], 2 },
        { "the two newest damaged", [0, 1], 1 },
        { "all damaged", [0, 1, 2], null },
    };

    [Theory]
    [MemberData(nameof(DamagedBackups))]
    public void An_unreadable_save_gives_way_to_the_newest_readable_backup(string kind, int[] damaged, int? restored)
    {
        ExpectDamagedFileLines();
        for (int coins = 1; coins <= 3; coins++) StartWith(coins);
        // Turned round so that index 0 is the newest, as the cases count them. With 0 and 1
        // damaged, the backups of 3 and 2 coins are lost and the one with 1 coin is restored.
        var newestFirst = Backups.Reverse().ToArray();
        foreach (int i in damaged) File.WriteAllText(newestFirst[i], "damaged backup");
        File.WriteAllText(ctx.SavePath, "damaged save");
        var data = ctx.NewSave(new SaveData { Coins = 77 });

        STK_SaveSystem.LoadProgress();

        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
        Assert.Equal(restored ?? 77, data.Coins);
        Assert.Equal(restored ?? 77, CoinsIn(ctx.SavePath));
        Assert.Equal(restored is null ? null : STK_SaveSystem.RestoredNotice, STK_SaveSystem.TakeNotice());
        // Taking the notice also clears it, so a message is handed out once.
        Assert.Null(STK_SaveSystem.TakeNotice());
        Assert.Equal(restored is not null, ctx.Warnings.Any(l => l.StartsWith("The company was restored from the backup ", StringComparison.Ordinal)));
        // Nothing is deleted: the damaged save is set aside, the damaged backups stay.
        Assert.Equal("damaged save", File.ReadAllText(Assert.Single(SetAside)));
        Assert.Equal(3, Backups.Length);
        _ = kind;
    }

    [Fact]
    public void Only_the_newest_five_unreadable_saves_are_kept()
    {
        ExpectDamagedFileLines();
        for (int i = 1; i <= 7; i++)
        {
            File.WriteAllText(ctx.SavePath, $"damaged {i}");
            ctx.NewSave();
            STK_SaveSystem.LoadProgress();
        }

        // Seven loads set aside seven files and the two oldest are pruned. Range takes a start and
        // a count, so this is 3 to 7.
        Assert.Equal(Enumerable.Range(3, 5).Select(i => $"damaged {i}"), SetAside.Select(File.ReadAllText));
        Assert.Equal(STK_SaveSystem.KeptUnreadable, SetAside.Length);
    }

    /// <summary>
    /// The action receives the path and creates the entry there; the flag chooses the legacy path
    /// over the current one.
    /// </summary>
    public static TheoryData<string, bool, Action<string>> SpecialEntries => new()
    {
        { "a FIFO as the save", false, SpecialFiles.MakeFifo },
        { "an empty folder as the save", false, p => Directory.CreateDirectory(p) },
        { "a folder with a file as the save", false, p => File.WriteAllText(Path.Combine(Directory.CreateDirectory(p).FullName, "x"), "x") },
        { "a FIFO as the legacy save", true, SpecialFiles.MakeFifo },
        { "a folder as the legacy save", true, p => Directory.CreateDirectory(p) },
    };

    [Theory]
    [MemberData(nameof(SpecialEntries))]
    public async Task A_folder_or_fifo_in_the_save_files_place_is_set_aside_without_blocking(string kind, bool legacy, Action<string> make)
    {
        ExpectDamagedFileLines();
        make(legacy ? ctx.LegacyPath : ctx.SavePath);
        var data = ctx.NewSave(new SaveData { Coins = 9 });

        // Opening a FIFO for reading can block until something writes to it, so the load runs as a
        // task and the test gives up after ten seconds instead of hanging. Record.Exception turns
        // a throw into a value that can be checked below.
        var load = Task.Run(() => Record.Exception(STK_SaveSystem.LoadProgress));
        Assert.True(load == await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))), $"the load blocked on {kind}");

        Assert.Null(await load);
        Assert.Equal([InvalidLine, ResetLine], ctx.Errors);
        Assert.Single(SetAside);
        Assert.False(Directory.Exists(ctx.SavePath) || Directory.Exists(ctx.LegacyPath));
        // SavePath must be a regular file again, holding the 9 coins from memory.
        Assert.Equal(9, CoinsIn(ctx.SavePath));
        Assert.Equal(9, data.Coins);
    }

    [Fact]
    public void A_save_that_cannot_be_moved_aside_is_left_as_it_is_and_the_run_goes_on_without_saving()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ReadOnlyLine);
        byte[] damaged = Encoding.UTF8.GetBytes("damaged save");
        File.WriteAllBytes(ctx.SavePath, damaged);
        // Installed once the damaged file is in place, so that the load's attempt to move it is
        // what fails.
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage);
        var data = ctx.NewSave();

        STK_SaveSystem.LoadProgress();
        data.Coins = 50;
        STK_SaveSystem.SaveProgress();
        // Both a save and a reset are tried after the failed move, because either one could
        // destroy the only copy of the damaged file.
        STK_SaveSystem.DeleteProgress();

        Assert.Equal(damaged, File.ReadAllBytes(ctx.SavePath));
        Assert.Equal([ctx.SavePath], Directory.GetFileSystemEntries(ctx.Folder));
        Assert.Equal(InvalidLine, ctx.Errors.First());
        var readOnly = Assert.Single(ctx.Errors, l => l.StartsWith(ReadOnlyLine, StringComparison.Ordinal));
        Assert.Contains("could not be moved aside", readOnly);
        Assert.Equal(STK_SaveSystem.ReadOnlyNotice, STK_SaveSystem.TakeNotice());
    }

    [Fact]
    public void A_folder_in_the_saves_place_that_cannot_be_moved_leaves_the_run_without_saving()
    {
        ctx.ExpectError(InvalidLine);
        ctx.ExpectError(ReadOnlyLine);
        Directory.CreateDirectory(ctx.SavePath);
        // Writes still work here, so a run without saving must result from the failed move and not
        // from a failed write.
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage, refuseWrites: false);
        ctx.NewSave();

        var error = Record.Exception(STK_SaveSystem.LoadProgress);
        STK_SaveSystem.SaveProgress();

        Assert.Null(error);
        Assert.True(Directory.Exists(ctx.SavePath));
        Assert.Contains(ctx.Errors, l => l.StartsWith(ReadOnlyLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_whose_fresh_save_cannot_be_written_logs_it_and_returns()
    {
        ctx.ExpectError("Could not write the save file");
        // The folder holds no save, so the write that fails is that of the fresh one; the state in
        // memory must survive it.
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage);
        var data = ctx.NewSave(new SaveData { Coins = 5 });

        var error = Record.Exception(STK_SaveSystem.LoadProgress);

        Assert.Null(error);
        Assert.Equal(5, data.Coins);
        Assert.Single(ctx.Errors, l => l.StartsWith("Could not write the save file " + ctx.SavePath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_legacy_save_whose_conversion_cannot_be_written_is_kept()
    {
        ctx.ExpectError("Could not write the save file");
        string legacyJson = SaveJsonWriter.Write(SaveFixtures.Company());
        File.WriteAllText(ctx.LegacyPath, legacyJson);
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage);
        var data = ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        // The conversion reached memory but not the disk, so the legacy file is still the only
        // stored copy and must not be removed.
        Assert.Equal(legacyJson, File.ReadAllText(ctx.LegacyPath));
        Assert.Equal(legacyJson, SaveJsonWriter.Write(data));
    }

    [Fact]
    public void A_legacy_conversion_keeps_the_current_save_it_overwrites_as_a_backup()
    {
        ctx.NewSave(new SaveData { Coins = 12 });
        STK_SaveSystem.SaveProgress();
        File.WriteAllText(ctx.LegacyPath, SaveJsonWriter.Write(SaveFixtures.Company()));
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        // The current save was never loaded in a run of its own, so this backup can only come from
        // the conversion that overwrote it.
        Assert.Equal(12, CoinsIn(Assert.Single(Backups)));
        Assert.Equal(SaveFixtures.Company().Coins, CoinsIn(ctx.SavePath));
    }

    [Fact]
    public void A_reset_keeps_the_company_it_deletes_as_a_backup()
    {
        StartWith(300);
        // Removes the backup made by the start with 300 coins, so the single one found at the end
        // must come from the reset and hold the newer 301.
        File.Delete(Assert.Single(Backups));
        ctx.NewSave(new SaveData { Coins = 301 });
        STK_SaveSystem.SaveProgress();

        STK_SaveSystem.DeleteProgress();

        Assert.False(File.Exists(ctx.SavePath));
        Assert.Equal(301, CoinsIn(Assert.Single(Backups)));
    }

    /// <summary>
    /// The number is the file's age in seconds relative to the start of the process, negative for
    /// before. A file goes only if both its name and its time fit: a dot, the target's name, 32 hex
    /// digits and .tmp, written before the run began. So notes.tmp stays despite its age.
    /// </summary>
    public static TheoryData<string, int, bool> Leftovers => new()
    {
        { ".SaveData.sav.0123456789abcdef0123456789abcdef.tmp", -3600, true },
        { ".prefs.json.fedcba9876543210fedcba9876543210.tmp", -1, true },
        { ".SaveData.sav.00112233445566778899aabbccddeeff.tmp", 600, false }, // another instance writing now
        { "notes.tmp", -3600, false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void The_start_removes_temporary_files_that_writes_before_this_run_left(string name, int secondsFromRunStart, bool removed)
    {
        string path = Path.Combine(ctx.Folder, name);
        File.WriteAllText(path, "partial");
        var runStart = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // The file was written a moment ago, after the process started, so its time has to be set
        // by hand to fall on the side the case needs.
        File.SetLastWriteTimeUtc(path, runStart.AddSeconds(secondsFromRunStart));
        ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        Assert.Equal(removed, !File.Exists(path));
        Assert.Equal(removed, ctx.Infos.Any(l => l.StartsWith("Removed 1 leftover temporary file(s) ", StringComparison.Ordinal)));
    }
}

/*
 * Runs the save, load and start-over paths of the finance history against a real folder owned by
 * the test context, then checks the bytes on disk, the loaded days and the logged warnings. Cases
 * put a file at PathOf, through Save or by hand, and load it back. Damaged or replaced files must
 * turn up under another name with the same bytes. One case swaps the static storage for a refusing
 * one and has to restore it.
 */
using System.Text;
using Game.Gameplay.Finance;
using Game.Platform;
using Game.Tests.Support;

namespace Game.Tests.Money;

/// <summary>FinanceHistory.json beside the save: kept whole, never lost, never the reason play stops.</summary>
public sealed class FinanceHistoryFileTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private string PathOf => Path.Combine(ctx.Folder, FinanceHistoryFile.FileName);

    /// <summary>
    /// The figures add up: 100000 + 1234.5 revenue - 100 salaries - 52350 purchases = 48784.5,
    /// which ends the first day and opens the second. Announced stays false, so a round trip can
    /// tell it from the two flags that are set.
    /// </summary>
    private static FinanceHistory Sample(string company = "Tolvan Labs")
    {
        var history = new FinanceHistory { Company = company };
        var day = history.DayOf("01/01/2001", 100000);
        day.Revenue = 1234.5;
        day.Salaries = 100;
        day.Purchases = 52350;
        day.BudgetEnd = 48784.5;
        day.Hires.Add("Noor Petrov ($2350.00)");
        day.Closed = day.PaidOnLeave = true;
        history.DayOf("01/02/2001", 48784.5).Revenue = 75;
        return history;
    }

    [Fact]
    public void A_history_reads_back_as_it_was_written_and_leaves_no_temporary_file()
    {
        FinanceHistoryFile.Save(Sample());
        var read = FinanceHistoryFile.Load("Tolvan Labs");

        Assert.Equal("Tolvan Labs", read.Company);
        Assert.Equal(["01/01/2001", "01/02/2001"], read.Days.Select(d => d.Day));
        var first = read.Days[0];
        Assert.Equal((100000d, 48784.5, 1234.5, 100d, 52350d), (first.BudgetStart, first.BudgetEnd, first.Revenue, first.Salaries, first.Purchases));
        Assert.Equal(["Noor Petrov ($2350.00)"], first.Hires);
        Assert.True(first.Closed && first.PaidOnLeave && !first.Announced);
        Assert.Equal(75, read.Days[1].Revenue);
        Assert.Equal([PathOf], Directory.GetFiles(ctx.Folder));
        Assert.Empty(ctx.Warnings);
    }

    [Theory]
    [InlineData("Tolvan Labs")]
    [InlineData("Åsa & \"Co\" <Ltd>\n")]
    public void The_file_holds_exactly_the_indented_text_of_the_history_twice_in_a_row(string company)
    {
        // Written straight to UTF-8 from a reused buffer: the bytes must stay those of the text form.
        var history = Sample(company);
        var expected = Encoding.UTF8.GetBytes(TolvanGames.Shared.RecordJson.Write(history, prettyPrint: true));
        // The longer history goes first, so bytes left over in the reused buffer or in the old
        // file would show up behind the shorter one.
        FinanceHistoryFile.Save(Sample("A much longer company name than the one that follows it"));
        FinanceHistoryFile.Save(history);

        Assert.Equal(expected, File.ReadAllBytes(PathOf));
        // Proves that the expected text really runs over several lines; the comparison alone would
        // also pass if both sides were compact.
        Assert.Contains((byte)'\n', expected);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_history_whole()
    {
        FinanceHistoryFile.Save(Sample());
        byte[] before = File.ReadAllBytes(PathOf);
        var storage = GamePlatform.Storage;
        // Storage is static, so the real one is put back in the finally; without that, the reads
        // below and later tests would still meet the refusing one.
        GamePlatform.Storage = new RefusingStorage(storage);
        try
        {
            var changed = Sample();
            // The 9 marks the refused write: had it reached the file, the reload at the end would
            // give 9 and not 1234.5.
            changed.Days[0].Revenue = 9;
            FinanceHistoryFile.Save(changed);
        }
        finally { GamePlatform.Storage = storage; }

        Assert.Equal(before, File.ReadAllBytes(PathOf));
        Assert.Contains(ctx.Warnings, w => w.Contains("could not be written"));
        Assert.Equal(1234.5, FinanceHistoryFile.Load("Tolvan Labs").Days[0].Revenue);
    }

    /// <summary>
    /// Each entry is a label and the bytes to put in the file. The noise is i * 37 cut to a byte:
    /// 0, 37, 74 and so on, wrapping at 256. The last entry is well-formed JSON, but the 14 bytes
    /// around its MaxBytes letters put it over the limit, so there it is size and not syntax that
    /// is tried.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{ this is not json") },
        { "JSON of another shape", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "binary noise", Enumerable.Range(0, 512).Select(i => (byte)(i * 37)).ToArray() },
        { "far too big", Encoding.UTF8.GetBytes("{\"Company\":\"" + new string('x', (int)FinanceHistoryFile.MaxBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_history_is_logged_kept_aside_whole_and_the_history_starts_empty(string what, byte[] bytes)
    {
        File.WriteAllBytes(PathOf, bytes);

        var history = FinanceHistoryFile.Load("Tolvan Labs");

        Assert.True(history.Days.Count == 0, what);
        Assert.Equal("Tolvan Labs", history.Company);
        Assert.Contains(ctx.Warnings, w => w.Contains("finance history cannot be read"));
        var aside = Assert.Single(Directory.GetFiles(ctx.Folder, "FinanceHistory.unreadable-*.json"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The next write starts the new history in the file's place.
        FinanceHistoryFile.Save(history);
        Assert.Empty(FinanceHistoryFile.Load("Tolvan Labs").Days);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_nothing_is_written()
    {
        // A directory under the file's name cannot be opened as a file. The day added below gives
        // Save something to write, and the directory must still be there afterwards.
        Directory.CreateDirectory(PathOf);
        var history = FinanceHistoryFile.Load("Tolvan Labs");
        history.DayOf("01/01/2001", 1);
        FinanceHistoryFile.Save(history);

        Assert.True(Directory.Exists(PathOf));
        Assert.Contains(ctx.Warnings, w => w.Contains("could not be opened"));
    }

    [Fact]
    public void The_history_keeps_the_last_thirty_days_also_when_a_longer_file_is_read()
    {
        var history = new FinanceHistory { Company = "Tolvan Labs" };
        var start = new DateTime(2001, 1, 1);
        // DayOf trims as days are added: of 35 days the 30 newest stay, so January 1 to 5 fall out
        // and the 6th comes first.
        for (int i = 0; i < 35; i++) history.DayOf(Game.Core.State.GameDates.Format(start.AddDays(i)), i);
        Assert.Equal(FinanceHistory.DaysKept, history.Days.Count);
        Assert.Equal("01/06/2001", history.Days[0].Day);

        // A file written by hand (or by an older build) with more days is cut to the window on reading.
        var longer = new FinanceHistory { Company = "Tolvan Labs" };
        // Adding to Days directly goes round the trimming in DayOf, so the file truly holds 40
        // days. Load drops the ten oldest, which leaves January 11 first.
        for (int i = 0; i < 40; i++) longer.Days.Add(new FinanceDay { Day = Game.Core.State.GameDates.Format(start.AddDays(i)) });
        File.WriteAllText(PathOf, TolvanGames.Shared.RecordJson.Write(longer));
        var read = FinanceHistoryFile.Load("Tolvan Labs");
        Assert.Equal(FinanceHistory.DaysKept, read.Days.Count);
        Assert.Equal(Game.Core.State.GameDates.Format(start.AddDays(10)), read.Days[0].Day);
    }

    [Fact]
    public void A_new_company_starts_a_new_history_and_the_old_one_is_kept_aside()
    {
        FinanceHistoryFile.Save(Sample("Old Firm"));
        byte[] old = File.ReadAllBytes(PathOf);

        var history = FinanceHistoryFile.StartNew("Tolvan Labs");

        Assert.Empty(history.Days);
        Assert.Equal("Tolvan Labs", FinanceHistoryFile.Load("Tolvan Labs").Company);
        Assert.Equal(old, File.ReadAllBytes(Assert.Single(Directory.GetFiles(ctx.Folder, "FinanceHistory.previous-*.json"))));
    }
}

/*
 * Checks state that is shown or stored as text: the short coin balance, the currency totals in the
 * save file, and the dates under which a day's tasks are kept. GameTestContext supplies a new
 * save, which the static SaveData methods then work on, along with the written JSON and the
 * captured log lines. The locale tests switch the current culture and put it back in a finally
 * block, so that later tests on the thread are not affected.
 */
using System.Globalization;
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.State;

public sealed class CoinsAndDatesTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The unit is chosen before rounding: 999,999 is still in thousands, and 999.999 rounds to
    /// 1000.00K instead of becoming 1M. Halves round up, not to even, as 2,500,000 reads 3M. The
    /// largest int, about 2.147 billion, reads 2.15B.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-250, "-250")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1250, "1.25K")]
    [InlineData(2000, "2K")]
    [InlineData(999_999, "1000.00K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_500_000, "2M")]
    [InlineData(2_500_000, "3M")]
    [InlineData(1_234_500, "1.2M")]
    [InlineData(999_999_999, "1000.00M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void The_coin_balance_reads_as_short_text(int coins, string text)
    {
        ctx.NewSave().Coins = coins;
        Assert.Equal(text, SaveData.GetCoins());
    }

    [Fact]
    public void The_coin_text_does_not_follow_the_system_locale()
    {
        ctx.NewSave().Coins = 1500;
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so text formatted with the current culture would read
        // 1,5K.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal("1.5K", SaveData.GetCoins()); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Currency_changes_are_saved_at_once()
    {
        ctx.NewSave();

        SaveData.AddCoins(500);
        SaveData.RemoveCoins(120);
        SaveData.AddGems(9);
        SaveData.RemoveGems(4);

        // 500 - 120 = 380 and 9 - 4 = 5. The test asks for no save itself, so the currency methods
        // must have written the file.
        Assert.Contains("\"Coins\":380,\"Gems\":5,", ctx.ReadSaveJson());
    }

    [Fact]
    public void The_first_day_reads_as_Monday_1_January_2001()
    {
        var day = GameDates.Parse(new GameData().CurrentDay);

        Assert.Equal(new DateTime(2001, 1, 1), day);
        Assert.Equal(DayOfWeek.Monday, day!.Value.DayOfWeek);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    public void Stored_dates_are_the_same_text_under_every_system_locale(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // These cultures differ in ways that would show: German separates dates with dots, and
        // ar-SA uses a Hijri calendar by default, which would give another year.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var company = new GameData();
            company.AddTasks(new DateTime(2001, 2, 13), [new DayTask(TasksType.INTERVIEW, "x")]);

            // The month comes first. Day 13 makes a swap visible, since there is no thirteenth
            // month.
            Assert.Equal("02/13/2001", company.daysData.Single().day);
            Assert.Equal(new DateTime(2001, 2, 13), GameDates.Parse("02/13/2001"));
            Assert.Equal(new DateTime(2001, 1, 1), GameDates.Parse(GameDates.FirstDay));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_date_text_that_is_no_date_parses_to_nothing()
    {
        Assert.Null(GameDates.Parse("soon"));
        Assert.Null(GameDates.Parse(null));
    }

    [Fact]
    public void Adding_tasks_twice_for_a_date_keeps_one_entry_holding_the_latest_list()
    {
        var company = new GameData();
        var day = new DateTime(2001, 1, 2);
        var later = new List<DayTask> { new(TasksType.POSTAD, "b"), new(TasksType.ENDDAY, "c") };

        company.AddTasks(day, [new DayTask(TasksType.INTERVIEW, "a")]);
        company.AddTasks(day, later);
        // Added to the caller's list after it was handed over. The entry holds that same list and
        // not a copy, so this task is in the entry as well.
        later.Add(new DayTask(TasksType.UNLOCK, "d"));

        var entry = Assert.Single(company.daysData);
        Assert.Same(later, entry.tasks);
        Assert.Contains("new objective task.count:1", ctx.Infos);
        Assert.Contains("in day object2 index: 0", ctx.Infos);
    }

    [Fact]
    public void Removing_tasks_takes_the_first_task_of_that_day_only()
    {
        var company = new GameData();
        company.AddTasks(new DateTime(2001, 1, 2), [new DayTask(TasksType.INTERVIEW, "a"), new DayTask(TasksType.POSTAD, "b")]);
        company.AddTasks(new DateTime(2001, 1, 3), [new DayTask(TasksType.INTERVIEW, "c")]);

        company.Removetasks(new DateTime(2001, 1, 2));
        // No tasks were added for 9 January, so this call must neither throw nor touch the other
        // days.
        company.Removetasks(new DateTime(2001, 1, 9));

        Assert.Equal(["b"], company.daysData[0].tasks.Select(t => t.description));
        Assert.Equal(["c"], company.daysData[1].tasks.Select(t => t.description));
    }
}

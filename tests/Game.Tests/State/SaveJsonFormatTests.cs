/*
 * Pins the text SaveJsonWriter gives for a state and what SaveJsonReader.TryApply makes of such a
 * text. Writer tests compare with literal JSON, while reader tests apply a text to a SaveData and
 * look at its members. Round trips are checked by writing the loaded state again and comparing the
 * two texts. TryApply fills an existing object: members absent from the text keep their value, and
 * a rejected text gives false and an error and leaves the object as it was.
 */
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.State;

public sealed class SaveJsonFormatTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Compared as a whole string, so the member names, their order, the lack of spaces and the
    /// defaults are all fixed by it. A member added to the save has to be added here at the place
    /// where it is written.
    /// </summary>
    private const string NewSaveJson =
        "{\"MusicVolume\":1,\"SFXVolume\":1,\"GraphicsQuality\":2,\"Level\":1,\"Coins\":0,\"Gems\":0,\"IsTutorial\":false," +
        "\"TutorialIndex\":0,\"PlayersData\":[],\"GameData\":{\"Logo\":\"\",\"CompanyName\":\"\",\"CurrentDay\":\"01/01/01\"," +
        "\"Budget\":0,\"Performance\":0,\"DayCount\":0,\"CompanyEmployees\":[],\"InterviewCandidates\":[],\"InterviewedCandidates\":[]," +
        "\"AvailableSeats\":[],\"OccupiedSeats\":[],\"TotalSeats\":[],\"daysData\":[]},\"TolvanAdsCounter\":0," +
        "\"TolvanAdsConditionalCounter\":0,\"hashOfSaveData\":\"\"}";

    /// <summary>
    /// An empty seat carries a full record of zeros and empty texts instead of null. It differs
    /// from a new employee record, whose decreaseInProductivity is 5.
    /// </summary>
    private const string VacantOccupant =
        "\"occupiedEmployee\":{\"id\":0,\"EmployeeName\":\"\",\"Age\":0,\"Gender\":0,\"Image\":{\"instanceID\":0}," +
        "\"model\":{\"instanceID\":0},\"Experience\":0,\"Knowledge\":0,\"Demand\":0,\"position\":0,\"Performance\":0," +
        "\"Salary\":0,\"MaxProductivity\":0,\"CurrentProductivity\":0,\"TotalWarnings\":0,\"state\":0,\"decreaseInProductivity\":0}";

    [Fact]
    public void A_new_save_writes_exactly_the_default_json()
    {
        Assert.Equal(NewSaveJson, SaveJsonWriter.Write(new SaveData()));
    }

    [Fact]
    public void A_vacant_seat_is_written_with_an_all_zero_occupant_and_its_position_as_xyz()
    {
        var data = new SaveData();
        // The enum is written as its number, here 4. The floats check the number format: -2f
        // becomes -2 without a fraction, and 0.1f becomes 0.1, not the 0.10000000149011612 that
        // widening it to double would give.
        data.GameData.TotalSeats.Add(new Seat(Position.QA, new SeatPosition(1.5f, -2f, 0.1f), level: 2));

        string json = SaveJsonWriter.Write(data);

        Assert.Contains("\"TotalSeats\":[{\"position\":4," + VacantOccupant +
            ",\"Level\":2,\"transform\":{\"x\":1.5,\"y\":-2,\"z\":0.1},\"isSitting\":false}]", json);
    }

    [Fact]
    public void Absent_texts_and_lists_are_written_empty()
    {
        // The null! only silences the compiler; these members really are null when the writer
        // meets them.
        var data = new SaveData { PlayersData = null!, hashOfSaveData = null };
        data.GameData.CurrentDay = null;
        data.GameData.InterviewCandidates = null!;
        // Puts the nulls inside a list element too, so the rule is checked below the top levels.
        data.GameData.daysData = [new Objectives { day = null, tasks = null! }];

        string json = SaveJsonWriter.Write(data);

        Assert.Contains("\"PlayersData\":[]", json);
        Assert.Contains("\"CurrentDay\":\"\"", json);
        Assert.Contains("\"InterviewCandidates\":[]", json);
        Assert.Contains("\"daysData\":[{\"day\":\"\",\"tasks\":[]}]", json);
    }

    [Fact]
    public void Save_then_load_restores_every_member()
    {
        var original = SaveFixtures.Company();
        string json = SaveJsonWriter.Write(original);

        var loaded = new SaveData();
        // The reader's error is passed as the assertion's message, so a failure shows why the text
        // was refused.
        Assert.True(SaveJsonReader.TryApply(json, loaded, out var error), error);

        // Writing the loaded state again gives the same text: every member came back.
        Assert.Equal(json, SaveJsonWriter.Write(loaded));
        var g = loaded.GameData;
        Assert.Equal("Zoë & Co\\Ltd", g.CompanyName);
        Assert.Equal([11, 12], g.CompanyEmployees.Select(e => e.id));
        Assert.Equal("Ana \"Dev\" Ruiz", g.TotalSeats[0].occupiedEmployee!.EmployeeName);
        // The vacant seat went out with an all-zero occupant, which must read back as nobody
        // sitting there and not as an employee with id 0.
        Assert.False(g.TotalSeats[1].IsOccupied);
        Assert.True(g.TotalSeats[2].isSitting);
        Assert.Equal(3f, g.TotalSeats[2].transform.x);
        Assert.Equal(["Interview Cy", "Post\tad"], g.daysData[0].tasks.Select(t => t.description));
        Assert.Equal(TasksType.POSTAD, g.daysData[0].tasks[1].type);
        // After a load each list holds its own copies: the same seat in two lists is two records.
        Assert.NotSame(g.TotalSeats[0], g.OccupiedSeats[0]);
        Assert.NotSame(g.CompanyEmployees[0], g.TotalSeats[0].occupiedEmployee);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_value_and_unknown_members_are_ignored()
    {
        var data = SaveFixtures.Company();
        // The unknown members sit at three depths: at the top with nested values to skip, inside
        // GameData, and inside a list element.
        string json = "{\"Coins\":42,\"Future\":{\"a\":[1,2]},\"GameData\":{\"DayCount\":99,\"Unknown\":\"x\"}," +
            "\"PlayersData\":[{\"isUnlocked\":true,\"Skin\":3}]}";

        Assert.True(SaveJsonReader.TryApply(json, data, out var error), error);

        Assert.Equal(42, data.Coins);
        Assert.Equal(7, data.Gems);
        Assert.Equal(0.25f, data.MusicVolume);
        Assert.Equal(99, data.GameData.DayCount);
        // GameData is merged and not replaced: DayCount changed to 99 while the name and the
        // employees stayed.
        Assert.Equal("Zoë & Co\\Ltd", data.GameData.CompanyName);
        Assert.Equal(2, data.GameData.CompanyEmployees.Count);
        Assert.Single(data.PlayersData);
    }

    [Fact]
    public void An_employee_missing_members_gets_the_values_of_a_new_record()
    {
        var data = new SaveData();
        Assert.True(SaveJsonReader.TryApply("{\"GameData\":{\"CompanyEmployees\":[{\"id\":5,\"EmployeeName\":\"Eve\"}]}}", data, out _));

        var eve = Assert.Single(data.GameData.CompanyEmployees);
        Assert.Equal(5, eve.id);
        // This 5 is the default of a new record and merely happens to equal the id; a reader that
        // started from zeros would give 0.
        Assert.Equal(5, eve.decreaseInProductivity);
        Assert.Equal(EmployeeState.IDLE, eve.state);
    }

    /// <summary>
    /// Covers wrong types, a fraction, 3000000000 as a number above the int limit of 2147483647,
    /// swapped objects and arrays, and incomplete text. In the case that breaks off after Gems,
    /// Coins is already valid, so the test shows that nothing may reach the object before the whole
    /// text is accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":\"many\"}")]
    [InlineData("{\"Coins\":1.5}")]
    [InlineData("{\"Coins\":3000000000}")]
    [InlineData("{\"IsTutorial\":1}")]
    [InlineData("{\"GameData\":[]}")]
    [InlineData("{\"GameData\":{\"TotalSeats\":{}}}")]
    [InlineData("{\"GameData\":{\"CompanyName\":7}}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Coins\":5,\"Gems\":")]
    [InlineData("")]
    public void A_text_that_is_no_valid_save_changes_nothing(string json)
    {
        var data = SaveFixtures.Company();
        string before = SaveJsonWriter.Write(data);

        Assert.False(SaveJsonReader.TryApply(json, data, out var error));

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(before, SaveJsonWriter.Write(data));
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_still_read_as_integers()
    {
        var data = new SaveData();
        Assert.True(SaveJsonReader.TryApply("{\"Coins\":12.0,\"Level\":3e0}", data, out var error), error);
        // The value decides, not the spelling: 12.0 and 3e0 are whole and become 12 and 3, while
        // 1.5 is refused above.
        Assert.Equal((12, 3), (data.Coins, data.Level));
    }

    /// <summary>
    /// Control characters below U+0020 must be escaped in JSON. A lone surrogate is allowed in a C#
    /// string although it is not valid Unicode text, so it has to come back unchanged as well.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "plain",
        "quote \" backslash \\ slash /",
        "tab\t newline\n return\r bell\u0007 nul\0 unit\u001f",
        "Zoë, Ærø, 東京, €",
        "emoji 😀 pair",
        "lone high \ud800 end",
        "lone low \udc00 and reversed \udc00\ud800",
        "\ud83d",
        "\ufeffstarts with a mark",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_company_name_survives_the_json(string name)
    {
        var data = new SaveData();
        data.GameData.CompanyName = name;
        var loaded = new SaveData();

        Assert.True(SaveJsonReader.TryApply(SaveJsonWriter.Write(data), loaded, out var error), error);

        Assert.Equal(name, loaded.GameData.CompanyName);
    }

    [Fact]
    public void Numbers_that_json_cannot_hold_are_saved_as_finite_values()
    {
        // JSON has no spelling for NaN or infinity. NaN comes back as 0, and not as the default
        // volume of 1.
        var data = new SaveData { MusicVolume = float.NaN };
        data.GameData.Performance = double.NaN;
        data.GameData.Budget = double.PositiveInfinity;

        string json = SaveJsonWriter.Write(data);
        var loaded = new SaveData();

        Assert.True(SaveJsonReader.TryApply(json, loaded, out var error), error);
        Assert.Equal(0f, loaded.MusicVolume);
        Assert.Equal(0d, loaded.GameData.Performance);
        Assert.Equal(SaveRanges.MaxBudget, loaded.GameData.Budget); // written as the largest double, then held to the budget's range
    }
}

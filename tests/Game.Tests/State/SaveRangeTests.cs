/*
 * Feeds the game's load hand-written JSON whose numbers, texts or lists exceed their limits, and
 * checks that the save is kept with the value corrected and a single warning naming the field.
 * OutOfRange supplies the JSON, a field name and the expected value as text; the name picks a
 * getter from Fields that reads SaveData.Instance after the load. A second test loads a save
 * within the limits, which must come back unchanged and without such a warning.
 */
using System.Globalization;
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.State;

/// <summary>Saved numbers beyond what the game can hold, read through the game's load.</summary>
public sealed class SaveRangeTests
{
    /// <summary>
    /// The key does two jobs: it selects the getter and must also occur in the warning, so it has
    /// to match the name the warning uses. Lists and the company name are read as their length.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveData, object?>> Fields = new()
    {
        ["Level"] = s => s.Level,
        ["Coins"] = s => s.Coins,
        ["Gems"] = s => s.Gems,
        ["MusicVolume"] = s => s.MusicVolume,
        ["SFXVolume"] = s => s.SFXVolume,
        ["GraphicsQuality"] = s => s.GraphicsQuality,
        ["TutorialIndex"] = s => s.TutorialIndex,
        ["PlayersData"] = s => s.PlayersData.Count,
        ["CurrentDay"] = s => s.GameData.CurrentDay,
        ["Budget"] = s => s.GameData.Budget,
        ["DayCount"] = s => s.GameData.DayCount,
        ["CompanyName"] = s => s.GameData.CompanyName!.Length,
        ["position"] = s => s.GameData.CompanyEmployees[0].position,
        ["Experience"] = s => s.GameData.CompanyEmployees[0].Experience,
        ["TotalSeats"] = s => s.GameData.TotalSeats.Count,
    };

    /// <summary>
    /// Doubled braces give literal ones in an interpolated string; member is a complete JSON pair
    /// such as "position":42.
    /// </summary>
    private static string Person(string member) => $"{{\"id\":3,\"EmployeeName\":\"Ada\",{member}}}";

    /// <summary>
    /// Each seat is within range by itself, so the number of seats is what causes the warning.
    /// </summary>
    private static string Seats(int count) =>
        "[" + string.Join(",", Enumerable.Repeat("{\"position\":0,\"Level\":1,\"transform\":{\"x\":1.5,\"y\":0,\"z\":0}}", count)) + "]";

    /// <summary>
    /// Numbers and lengths go to the nearest limit, but position 42 becomes DEVELOPMENT and a day
    /// that is no date becomes 01/01/01.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        { "{\"Level\":2147483647}", "Level", "1000" },
        { "{\"Level\":-5}", "Level", "1" },
        { "{\"Coins\":-100}", "Coins", "0" },
        { "{\"Gems\":2147483647}", "Gems", "1000000000" },
        { "{\"MusicVolume\":7.5}", "MusicVolume", "1" },
        { "{\"SFXVolume\":-1}", "SFXVolume", "0" },
        { "{\"GraphicsQuality\":99}", "GraphicsQuality", "2" },
        { "{\"TutorialIndex\":-3}", "TutorialIndex", "0" },
        { "{\"PlayersData\":[" + string.Join(",", Enumerable.Repeat("{\"isUnlocked\":true}", 5000)) + "]}", "PlayersData", "1000" },
        { "{\"GameData\":{\"CurrentDay\":\"the day after tomorrow\"}}", "CurrentDay", "01/01/01" },
        { "{\"GameData\":{\"Budget\":1e300}}", "Budget", "1000000000000" },
        { "{\"GameData\":{\"Budget\":-1e300}}", "Budget", "-1000000000000" },
        { "{\"GameData\":{\"DayCount\":-1}}", "DayCount", "0" },
        { "{\"GameData\":{\"CompanyName\":\"" + new string('N', 100_000) + "\"}}", "CompanyName", "200" },
        { "{\"GameData\":{\"CompanyEmployees\":[" + Person("\"position\":42") + "]}}", "position", "DEVELOPMENT" },
        { "{\"GameData\":{\"CompanyEmployees\":[" + Person("\"Experience\":1e9") + "]}}", "Experience", "5" },
        { "{\"GameData\":{\"TotalSeats\":" + Seats(20_000) + "}}", "TotalSeats", "1000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_saved_value_out_of_range_is_logged_and_clamped_on_load(string json, string field, string expected)
    {
        using var ctx = new GameTestContext();
        ctx.NewSave();
        ctx.WriteSaveJson(json);
        STK_SaveSystem.LoadProgress();

        var save = SaveData.Instance!;
        // The getters return different types, so they are compared as invariant text; an enum
        // gives its name.
        Assert.Equal(expected, Convert.ToString(Fields[field](save), CultureInfo.InvariantCulture));
        Assert.Contains(ctx.Infos, l => l.Contains("Game save file successfully loaded from: ")); // kept, not reset
        var warning = Assert.Single(ctx.Warnings, l => l.Contains("out of range"));
        Assert.Contains(field, warning);
        // Matters for the company name of 100,000 letters, which the warning must not repeat in
        // full.
        Assert.True(warning.Length < 2000, $"the warning is {warning.Length} characters long");
    }

    [Fact]
    public void A_save_in_range_loads_unchanged_without_a_warning()
    {
        using var ctx = new GameTestContext();
        string json = SaveJsonWriter.Write(SaveFixtures.LargeCompany(40));
        ctx.WriteSaveJson(json);
        ctx.NewSave();
        STK_SaveSystem.LoadProgress();

        Assert.Equal(json, SaveJsonWriter.Write(SaveData.Instance!));
        Assert.DoesNotContain(ctx.Warnings, l => l.Contains("out of range"));
    }
}

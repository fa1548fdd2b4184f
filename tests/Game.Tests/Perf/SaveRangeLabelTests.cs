/*
 * Loads hand-written save JSON with one bad value inside a list and checks that the warning gives
 * the full path, the bad value and its replacement.
 */
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.Perf;

/// <summary>The range check names a member of a listed person in full, though it builds the name only for a problem.</summary>
public class SaveRangeLabelTests
{
    /// <summary>
    /// A person within the limits fills place 0, so the faulty one must be reported as [1]; an
    /// index stuck at 0 would fail.
    /// </summary>
    private const string Ada = "{\"id\":3,\"EmployeeName\":\"Ada\",\"Age\":30}";

    [Theory]
    [InlineData("{\"GameData\":{\"CompanyEmployees\":[" + Ada + ",{\"id\":4,\"Age\":200}]}}",
        "GameData.CompanyEmployees[1].Age 200 is not in 0..150 (now 150)")]
    [InlineData("{\"GameData\":{\"TotalSeats\":[{\"position\":0},{\"position\":1,\"occupiedEmployee\":{\"id\":5,\"Demand\":-7}}]}}",
        "GameData.TotalSeats[1].occupiedEmployee.Demand -7 is not in 0..1000000000 (now 0)")]
    [InlineData("{\"GameData\":{\"OccupiedSeats\":[{\"position\":9}]}}",
        "GameData.OccupiedSeats[0].position 9 is no Position (now DEVELOPMENT)")]
    public void A_listed_member_out_of_range_is_named_with_its_list_and_place(string json, string expected)
    {
        using var ctx = new GameTestContext();
        ctx.NewSave();
        ctx.WriteSaveJson(json);

        STK_SaveSystem.LoadProgress();

        // Single demands exactly one such warning, so the valid entries beside the bad one must
        // raise none. For Age 200 it names the range 0..150 and the value 150 now in use.
        var warning = Assert.Single(ctx.Warnings, l => l.Contains("out of range"));
        Assert.Contains(expected, warning);
    }
}

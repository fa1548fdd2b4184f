using Game.Core.State;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Perf;

/// <summary>
/// The save file's bytes stay what earlier builds wrote: the files in SaveFiles/ were written by
/// the save code before the save path was made faster, from the fixed companies below. A save of
/// the same company must give the same bytes, and those files must load into the same company.
/// </summary>
public sealed class SaveFormatTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>The fixed companies, by the name of their file.</summary>
    public static SaveData Company(string name) => name switch
    {
        "small" => Tricky(SaveFixtures.Company()),
        "large" => SaveFixtures.LargeCompany(230), // over the length that is encoded and decoded in parallel pieces
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Texts whose scrambled units land on surrogates, controls and escapes.</summary>
    private static SaveData Tricky(SaveData data)
    {
        data.GameData.CompanyName = "Zoë \U0001F600 \uD800 lone \uDFFF\u0001\u001F\"\\/\u2028 €";
        data.GameData.CompanyEmployees[0].EmployeeName = "\uFEFFAna \t\n\r";
        data.GameData.Budget = 1e-7;
        data.GameData.Performance = double.NaN;
        return data;
    }

    public static TheoryData<string, int> Files => new()
    {
        { "small", 4127 },
        { "small", -1 }, // no project id: the fallback seed's key
        { "large", 4127 },
    };

    private static string FileFor(string name, int projectId) =>
        Path.Combine(AppContext.BaseDirectory, "Perf", "SaveFiles", $"{name}-{(projectId < 0 ? "noid" : projectId.ToString())}.sav");

    [Theory]
    [MemberData(nameof(Files))]
    public void A_save_writes_the_same_bytes_as_the_earlier_save_code(string name, int projectId)
    {
        SharedUtils.ProjectID = projectId;
        ctx.NewSave(Company(name));

        STK_SaveSystem.SaveProgress();

        Assert.Equal(File.ReadAllBytes(FileFor(name, projectId)), File.ReadAllBytes(ctx.SavePath));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_of_the_earlier_save_code_loads_into_the_same_company(string name, int projectId)
    {
        SharedUtils.ProjectID = projectId;
        File.Copy(FileFor(name, projectId), ctx.SavePath);
        var loaded = ctx.NewSave();

        STK_SaveSystem.LoadProgress();

        Assert.Contains("StageKit: Game save file successfully loaded from: " + ctx.SavePath, ctx.Infos);
        Assert.Equal(SaveJsonWriter.Write(Company(name)), SaveJsonWriter.Write(loaded));
        Assert.Equal(Company(name).GameData.CompanyName, loaded.GameData.CompanyName);
    }
}

/*
 * Checks how the settings load reacts to what sits at their path on a real disk. The constructor
 * points GamePlatform.Resources at a folder inside the context's own folder, and this has to
 * happen before a test reads the settings. Each test then puts something, or nothing, at that
 * path, loads, and checks the settings together with the logged errors.
 */
using Engine.Platform;
using Engine.Testing;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The settings resource read from a resources folder on disk, with the wrong thing in the file's place.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly string root;
    private readonly string file;

    public SettingsFileTests()
    {
        root = Path.Combine(ctx.Folder, "Resources");
        file = Path.Combine(root, "TolvanGames", "StageKit", "STKSettings.json");
        // Creates the parent folders only, leaving the place of the file itself free for each test
        // to fill.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        GamePlatform.Resources = new FileResourceSource(new ResourceLoader(root, ctx.Host.Log));
    }

    public void Dispose() => ctx.Dispose();

    public enum InPlace { Nothing, Directory, Fifo }

    [Theory]
    [InlineData(InPlace.Nothing, null)]
    [InlineData(InPlace.Directory, "is a directory, not a regular file")]
    [InlineData(InPlace.Fifo, "is a FIFO, socket or device, not a regular file")]
    public void Anything_but_a_regular_file_is_an_error_naming_the_path_and_the_settings_carry_the_problem(InPlace kind, string? engineLine)
    {
        ctx.ExpectError("StageKit: Settings file \"Resources/TolvanGames/StageKit/STKSettings.json\" is missing or not a regular file");
        // A missing file gives just the game's error. A directory or FIFO adds a line from the
        // engine, which names the full disk path instead of the one relative to Resources.
        if (engineLine is not null) ctx.ExpectError($"Resource '{file}' {engineLine}");
        if (kind == InPlace.Directory) Directory.CreateDirectory(file);
        if (kind == InPlace.Fifo) SpecialFiles.MakeFifo(file);

        // Opening a FIFO for reading normally waits until something opens it for writing, which
        // could hang the test run, so that case loads through WithoutBlocking.
        var settings = kind == InPlace.Fifo
            ? SpecialFiles.WithoutBlocking(file, () => STKSettings.Load(GamePlatform.Resources))
            : STKSettings.Instance;

        Assert.NotNull(settings.ResourceProblem);
        Assert.Equal(0, settings.ProjectID);
        // The exact count also catches an error that is logged twice.
        Assert.Equal(engineLine is null ? 1 : 2, ctx.Errors.Count());
    }

    [Fact]
    public void A_regular_file_on_disk_is_read()
    {
        // 77 differs from the 0 that a failed load yields, so the value can only have come from
        // the file. If the replaced text stops matching ValidSettings, Replace changes nothing and
        // the assert below fails.
        File.WriteAllText(file, GameTestContext.ValidSettings.Replace("\"ProjectID\": 0", "\"ProjectID\": 77"));

        Assert.Equal((77, (string?)null), (STKSettings.Instance.ProjectID, STKSettings.Instance.ResourceProblem));
        Assert.Empty(ctx.Errors);
    }
}

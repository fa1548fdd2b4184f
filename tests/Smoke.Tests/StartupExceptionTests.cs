using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// A normal start, with the kit's local server absent as it is for every player, throws no
/// exception: the game's own run counts them (the startup timeline) and says how many.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class StartupExceptionTests
{
    public static TheoryData<string, string[]> Starts => new()
    {
        { "splash to the main menu", ["--frames", "400", "--gdpr", "does-not-apply"] },
        { "the gameplay scene opened directly", ["--frames", "60", "--scene", "GamePlay"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Starts))]
    public void A_start_without_the_server_throws_no_exception(string what, string[] args)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var result = AppRunner.Run(args, new Dictionary<string, string?> { ["OFFICETYCOON_STARTUP_MARKS"] = "1" });

        Assert.True(result.ExitCode == 0, $"{what}: exit code {result.ExitCode}\n{result.Output}");
        // The request to the absent server was made and failed in this run, so its path was taken.
        Assert.Contains("Failed to fetch project data from server", result.Output);
        Assert.Contains("first frame drawn", result.Output);
        Assert.True(result.Output.Contains("Exceptions thrown in this run: 0", StringComparison.Ordinal),
            $"{what}: exceptions were thrown\n{string.Join('\n', result.Output.Split('\n').Where(l => l.Contains("exception", StringComparison.OrdinalIgnoreCase)))}");
    }
}

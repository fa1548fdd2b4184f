using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>The real game in a real window: it runs some frames, saves a screenshot and exits cleanly.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class WindowSmokeTests
{
    // The splash is these runs' subject: a first start where the privacy law applies dims it under
    // the consent screen, which a run of frames cannot answer (the tours play that screen).
    public static TheoryData<string, string[]> Runs => new()
    {
        { "splash screen", ["--frames", "30", "--gdpr", "does-not-apply"] },
        { "low quality (half resolution, upscaled)", ["--frames", "30", "--quality", "low", "--gdpr", "does-not-apply"] },
        { "2,000 static boxes", ["--frames", "20", "--stress-boxes", "2000"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Runs))]
    public void Game_draws_a_non_blank_frame_and_exits_cleanly(string what, string[] args)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var shot = Path.Combine(Path.GetTempPath(), $"ot-smoke-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var result = AppRunner.Run([.. args, "--screenshot", shot]);

            Assert.True(result.ExitCode == 0, $"{what}: exit code {result.ExitCode}\n{result.Output}");
            Assert.True(File.Exists(shot), $"{what}: no screenshot at {shot} (the folder is created by the game)\n{result.Output}");
            // A lit scene has shading and many colours; a blank or clear-colour frame has neither.
            ScreenLook.Lit.AssertShownIn(shot, what);
        }
        finally
        {
            var dir = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

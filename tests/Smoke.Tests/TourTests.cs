using System.Text.RegularExpressions;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// The game's three scripted tours through the real window, on the step runner: every step
/// passes (a step that fails, or a wait that runs out, exits with its own code and names the
/// step), and every screen the tour photographs is drawn, from its first shot to its last.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class TourTests
{
    [GeneratedRegex(@"Screenshot saved to (.+\.png)")]
    private static partial Regex ShotLine();

    [GeneratedRegex(@"Tour: TC string after (Accept all|Reject all): (\S+)")]
    private static partial Regex TcStringLine();

    public static TheoryData<string, string, string, string[], int> Tours => new()
    {
        // option, first shot, last shot, the consent answers it gives in order, longest run in seconds
        { "--tour", "01-consent-over-splash", "11-app-open-after-return", ["Accept all", "Reject all"], 180 },
        { "--tour-reject", "01-consent-over-splash", "04-level-selection", ["Reject all"], 90 },
        { "--tour-selection", "01-main-menu-reminder-question", "13-gameplay", ["Accept all"], 120 },
        { "--tour-office", "01-founding-panel", "d2-next-day-calendar", [], 420 },
    };

    [DisplayTheory]
    [MemberData(nameof(Tours))]
    [Trait("Category", "Tour")] // the office tour alone runs well over a minute: dotnet test --filter "Category!=Tour" leaves the tours out
    public void A_tour_plays_every_step_and_every_screen_it_shows_is_drawn(string option, string first, string last, string[] answers, int seconds)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var dir = Path.Combine(Path.GetTempPath(), $"ot-tour-{Guid.NewGuid():N}");
        try
        {
            var result = AppRunner.Run([option, dir], timeoutSeconds: seconds);

            Assert.True(result.ExitCode == 0, $"{option}: exit code {result.ExitCode}\n{Gist(result)}");
            Assert.DoesNotContain("[error] Tour:", result.Output);
            var shots = ShotLine().Matches(result.Output).Select(m => m.Groups[1].Value).ToList();
            Assert.Equal((first, last), (Path.GetFileNameWithoutExtension(shots[0]), Path.GetFileNameWithoutExtension(shots[^1])));
            Assert.Equal(shots.Order(), Directory.GetFiles(dir, "*.png").Order());
            // Screens are mostly flat panels: the looser check CI uses for the Gallery's UI page.
            foreach (var shot in shots) ScreenLook.Flat.AssertShownIn(shot, Path.GetFileName(shot));
            // Each answer stored a TC string of its own: Accept all and Reject all never encode alike.
            var stored = TcStringLine().Matches(result.Output).Select(m => (Answer: m.Groups[1].Value, Tc: m.Groups[2].Value)).ToList();
            Assert.Equal(answers, stored.Select(s => s.Answer));
            Assert.Equal(stored.Count, stored.Select(s => s.Tc).Distinct().Count());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [DisplayTheory]
    [InlineData("--tour")]
    [InlineData("--tour-selection")]
    [InlineData("--tour-office")]
    [InlineData("--tour-reject")]
    public void A_tour_cut_short_fails_with_the_step_it_stopped_at(string option)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var dir = Path.Combine(Path.GetTempPath(), $"ot-tour-{Guid.NewGuid():N}");
        try
        {
            // The window closes after 60 frames, long before any tour is through.
            var result = AppRunner.Run([option, dir, "--frames", "60"]);

            Assert.True(result.ExitCode == 6, $"exit code {result.ExitCode}, expected 6 (a step failed)\n{Gist(result)}");
            Assert.Matches(@"\[error\] Tour: step \d+ ""[^""]+"" failed: the run ended before the script did", result.StdErr);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The tour's own lines, the errors and the last lines of a run: enough to see where it went wrong.</summary>
    private static string Gist(AppRunner.Result result)
    {
        var lines = result.Output.Split('\n');
        return string.Join('\n', lines.Where(l => l.Contains("Tour:") || l.Contains("[error]")).Concat(["..."]).Concat(lines.TakeLast(30)));
    }
}

using Engine.Video;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// Every Gallery page in a real window: it builds without an error line, draws a frame that shows
/// something and exits cleanly. 2D pages are mostly flat panels, so they get the looser check CI
/// uses for the UI page; the 3D page must look lit.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class GallerySmokeTests
{
    public static TheoryData<string, int, ScreenLook> Pages => new()
    {
        { "ui", 30, ScreenLook.Flat },
        { "tweens", 30, ScreenLook.Flat },
        { "text", 30, ScreenLook.Flat },
        { "3d", 90, ScreenLook.Lit },
        { "calendar", 30, ScreenLook.Flat },
        { "hiring", 120, ScreenLook.Lit },
        { "audio", 30, ScreenLook.Flat },
        { "video", 90, ScreenLook.Flat },
        { "consent", 30, ScreenLook.Flat },
        { "ads", 120, ScreenLook.Flat },
        { "spotlight", 240, ScreenLook.Flat },
    };

    [DisplayTheory]
    [MemberData(nameof(Pages))]
    public void Page_draws_a_frame_without_errors(string page, int frames, ScreenLook look)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var shot = Path.Combine(Path.GetTempPath(), $"ot-gallery-{Guid.NewGuid():N}", page + ".png");
        try
        {
            var result = AppRunner.Run(AppRunner.GalleryAssembly, ["--page", page, "--frames", frames.ToString(), "--screenshot", shot]);

            Assert.True(result.ExitCode == 0, $"{page}: exit code {result.ExitCode}\n{result.Output}");
            // Without ffmpeg the video page reports the missing player on purpose.
            if (page != "video" || FfmpegLocator.IsAvailable)
                Assert.DoesNotContain("[error]", result.Output);
            look.AssertShownIn(shot, page);
        }
        finally
        {
            var dir = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(new[] { "--page", "lobby" }, "--page takes one of ui, tweens, text, 3d, calendar, hiring, audio, video, consent, ads, money, spotlight, settings, not 'lobby'")]
    [InlineData(new[] { "--consent", "third" }, "--consent takes one of first, choices, partners, not 'third'")]
    [InlineData(new[] { "--size", "huge" }, "--size takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--fly" }, "Unknown argument '--fly'")]
    public void Bad_options_get_a_usage_message(string[] args, string message)
    {
        var result = AppRunner.Run(AppRunner.GalleryAssembly, args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}, expected 2\n{result.Output}");
        Assert.Contains(message, result.StdErr);
        Assert.Contains("Usage: Gallery", result.StdErr);
    }
}

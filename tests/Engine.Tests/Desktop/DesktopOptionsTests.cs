/*
 * Feeds argument lists to the desktop option reader and checks the values it produces, the errors
 * it collects and the arguments it leaves over. The order matters: DesktopOptions takes its own
 * arguments first, the caller then takes its own, and RejectRemaining finally turns whatever is
 * left into errors. Bad input is collected in the argument object's error list instead of being
 * thrown.
 */
using Engine.Desktop.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Takes_every_option_and_leaves_the_callers_own()
    {
        // Mixes a value in the next argument, a value after an equals sign, bare flags, and a
        // quality name in capitals.
        var cli = new CommandLineArgs(["--page", "ui", "--frames", "120", "--screenshot=/tmp/shots/a.png", "--fps", "--quality", "HIGH", "--uncapped"]);

        var o = DesktopOptions.Take(cli);

        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/shots/a.png", o.ScreenshotPath);
        Assert.True(o.ReportFps);
        Assert.True(o.Uncapped);
        Assert.Equal(QualityLevel.High, o.Quality);
        Assert.Empty(cli.Errors);
        Assert.Equal(["--page", "ui"], cli.Remaining);
        // Reading the value also takes both arguments off the list, which is why RejectRemaining
        // finds nothing to report.
        Assert.Equal("ui", cli.Value("--page"));
        cli.RejectRemaining();
        Assert.Empty(cli.Errors);
    }

    [Fact]
    public void Nothing_given_means_an_endless_run_without_a_screenshot()
    {
        var o = DesktopOptions.Take(new CommandLineArgs([]));

        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Quality);
        Assert.False(o.ReportFps);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void A_relative_screenshot_path_is_made_absolute()
    {
        var o = DesktopOptions.Take(new CommandLineArgs(["--screenshot", "out/frame.png"]));

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "out", "frame.png"), o.ScreenshotPath);
    }

    /// <summary>
    /// An option's name is not accepted as the value of the one before it, so --frames followed by
    /// --fps lacks a value. A blank repeat of --screenshot is reported even though the first one
    /// was good.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--fps" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number from 1")]
    [InlineData(new[] { "--frames", "-3" }, "--frames takes a whole number from 1")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames takes a whole number")]
    [InlineData(new[] { "--frames=" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "" }, "--frames needs a value, not an empty one")]
    [InlineData(new[] { "--quality", "" }, "--quality needs a value, not an empty one")]
    [InlineData(new[] { "--quality=  " }, "--quality needs a value, not an empty one")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a value, not an empty one")]
    [InlineData(new[] { "--screenshot", "/tmp/a.png", "--screenshot", " " }, "--screenshot needs a value, not an empty one")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality takes one of low, medium, high")]
    [InlineData(new[] { "--screenshot", "/tmp/a.bmp" }, "must end in .png")]
    public void Bad_values_are_reported_by_name(string[] args, string error)
    {
        var cli = new CommandLineArgs(args);

        DesktopOptions.Take(cli);
        cli.RejectRemaining();

        // Looks for part of a message, so a row may give just the words that matter and other
        // errors may be present.
        Assert.Contains(cli.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Arguments_no_caller_takes_are_errors()
    {
        var cli = new CommandLineArgs(["--frames", "3", "--warp", "9"]);

        DesktopOptions.Take(cli);
        cli.RejectRemaining();

        // The 3 was taken along with --frames. Nobody knows whether 9 belongs to --warp, so each
        // leftover gets its own error, in the order given.
        Assert.Equal(["Unknown argument '--warp'.", "Unknown argument '9'."], cli.Errors);
    }
}

/*
 * Checks the share sheet, store review and alert services of a headless host, which stand in for
 * device features by recording what was asked of them. Each test casts the host's service to its
 * recording type, makes a request, and then reads both the callback's answer and the record.
 * Review requests go through the optional Presenter first and then the address opener, while
 * alerts queue until the test presses a button.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class DeviceServiceTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // told to fail: the share is still logged and recorded
    public void A_headless_share_is_logged_recorded_and_answered(bool fails, bool expected)
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var sheet = Assert.IsType<RecordingShareSheet>(host.Share);
        sheet.Fails = fails;
        // Starting from null separates a callback that never ran from one that answered false; the
        // answer is expected before Share returns.
        bool? result = null;
        host.Share.Share("My office earns $5,000 a day!", ok => result = ok);
        Assert.Equal(expected, result);
        Assert.Equal(["My office earns $5,000 a day!"], sheet.Shared);
        Assert.True(log.Contains("Shared: My office earns $5,000 a day!"));
    }

    [Fact]
    public void Review_without_a_panel_opens_the_store_page_of_the_game()
    {
        using var host = new HeadlessHost(new EngineHostOptions { ConsoleLog = false, Identifier = "com.co.game" });
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        bool? opened = null;
        host.Review.RequestReview(ok => opened = ok);
        Assert.True(opened);
        // The address is built from the Identifier option, so the two values must change together.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.co.game"], opener.Opened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)] // with the panel: the player agrees
    public void Review_opens_the_store_also_when_nobody_waits_for_the_outcome(bool panel, int launches)
    {
        using var host = new HeadlessHost();
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        // This presenter agrees at once, inside the request, so the store opens in the same call
        // as it does without a panel.
        if (panel) host.Review.Presenter = reply => reply(true);

        host.Review.RequestReview();

        Assert.Equal(launches, opener.Opened.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Review_asks_the_panel_and_opens_the_store_only_if_the_player_agrees(bool agrees, int launches)
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        Action<bool>? reply = null;
        // Keeps the reply for later instead of answering, so the test can look at the state while
        // the question is still open.
        host.Review.Presenter = r => reply = r;
        var outcomes = new List<bool>();

        host.Review.RequestReview(outcomes.Add);
        Assert.NotNull(reply);
        Assert.Empty(opener.Opened); // nothing happens until the player answers
        reply(agrees);
        // In the row where the player declined, this late agreement must not open the store:
        // launches stays 0 and outcomes holds just the first answer.
        reply(true); // a second answer is ignored

        Assert.Equal(launches, opener.Opened.Count);
        Assert.Equal([agrees], outcomes);
        // One warning is expected whichever way the player answered.
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));
    }

    [Fact]
    public void A_review_reports_false_when_the_store_page_could_not_be_opened()
    {
        using var host = new HeadlessHost();
        Assert.IsType<RecordingAddressOpener>(host.Opener).Fails = true;
        bool? opened = null;
        host.Review.RequestReview(ok => opened = ok);
        // Assert.False also fails on null, so this proves that the callback ran.
        Assert.False(opened);
    }

    [Fact]
    public void Headless_alerts_wait_for_a_press_and_report_the_button()
    {
        using var host = new HeadlessHost();
        var alerts = Assert.IsType<RecordingAlertDialog>(host.Alerts);
        var pressed = new List<int>();
        alerts.Show("Quit?", "Unsaved progress is lost.", ["Stay", "Quit"], pressed.Add);
        alerts.Show("Second", "Queued behind the first.", ["OK"], pressed.Add);

        Assert.Equal("Quit?", alerts.Current!.Title);
        // The alert has two buttons, so the valid indexes are 0 and 1. A rejected press leaves the
        // alert open, and the next line can still answer it.
        Assert.Throws<ArgumentOutOfRangeException>(() => alerts.Press(2));
        alerts.Press(1);
        Assert.Equal("Second", alerts.Current!.Title);
        alerts.Press(0);
        Assert.Equal([1, 0], pressed);
        Assert.Equal(0, alerts.OpenCount);
        // Shown keeps answered alerts as history, while OpenCount drops to zero.
        Assert.Equal(2, alerts.Shown.Count);
        Assert.Throws<InvalidOperationException>(() => alerts.Press(0));
    }
}

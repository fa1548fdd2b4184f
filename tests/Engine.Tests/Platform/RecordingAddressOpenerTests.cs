/*
 * Checks the address opener that a headless host supplies: which addresses it accepts, how it
 * rewrites them and what it logs. Each test opens an address through the host, then casts the same
 * opener to its recording type to see what would have been opened.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The headless address opener keeps the desktop's rules and records what the desktop would open.</summary>
public class RecordingAddressOpenerTests
{
    /// <summary>
    /// The second row shows a store address turned into its web page, with the id kept.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1", "https://example.com/page?q=1")]
    [InlineData("market://details?id=com.x.y", "https://play.google.com/store/apps/details?id=com.x.y")]
    public void An_allowed_address_is_recorded_as_the_desktop_would_open_it(string address, string opened)
    {
        using var host = new HeadlessHost();
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        Assert.True(host.Opener.Open(address));
        Assert.Equal([opened], opener.Opened);
    }

    /// <summary>
    /// Two schemes that are not allowed, and a text with no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("Not Fetched")]
    public void A_refused_address_is_warned_about_and_not_recorded(string address)
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        Assert.False(host.Opener.Open(address));
        Assert.Empty(opener.Opened);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.StartsWith($"Refused to open '{address}'"));
    }

    [Fact]
    public void Told_to_fail_it_answers_false_with_the_desktop_s_warning()
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var opener = Assert.IsType<RecordingAddressOpener>(host.Opener);
        opener.Fails = true;
        Assert.False(host.Opener.Open("https://example.com"));
        Assert.Empty(opener.Opened);
        // The warning shows the normalised address, hence the slash after the host that the call
        // did not have.
        Assert.Equal(["Couldn't open 'https://example.com/'."], log.Lines(LogLevel.Warning));
    }
}

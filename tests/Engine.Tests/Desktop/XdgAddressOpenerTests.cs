/*
 * Tests which addresses the opener accepts, what it rewrites them to, and what it reports when it
 * refuses or fails. A recording launcher stands in for the real process start, so a test can
 * inspect the start information without running a program. Warnings are read from a log capture
 * that must be open before the address is tried.
 */
using Engine.Desktop.Platform;
using Engine.Hosting;

namespace Engine.Tests.Desktop;

/// <summary>The desktop's address opener: the address rules, then xdg-open with the address as its one argument.</summary>
public class XdgAddressOpenerTests
{
    /// <summary>
    /// The second value is the normalised form handed on: scheme and host become lower case while
    /// the path keeps its case, and a bare host gains a slash. Store links turn into https pages,
    /// and for the market link just the id survives, so hl=en is dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1&r=2", "https://example.com/page?q=1&r=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/A", "https://example.com/A")]
    [InlineData("mailto:team@example.com?subject=Hi", "mailto:team@example.com?subject=Hi")]
    [InlineData("market://details?id=com.tolvangames.officetycoon", "https://play.google.com/store/apps/details?id=com.tolvangames.officetycoon")]
    [InlineData("market://details?hl=en&id=com.x.y", "https://play.google.com/store/apps/details?id=com.x.y")]
    [InlineData("itms-apps://itunes.apple.com/app/id123456", "https://itunes.apple.com/app/id123456")]
    [InlineData("amzn://apps/android?p=com.x.y", "https://www.amazon.com/gp/mas/dl/android?p=com.x.y")]
    public void Allowed_addresses_are_opened_with_xdg_open_as_one_argument(string address, string opened)
    {
        using var host = new HeadlessHost();
        var launcher = new RecordingLauncher();
        var opener = new XdgAddressOpener(host.Log) { Launcher = launcher };

        Assert.True(opener.Open(address));
        var start = Assert.Single(launcher.Launched);
        Assert.Equal("xdg-open", start.FileName);
        // The program is started directly, with no shell to interpret characters such as & or ? in
        // the address.
        Assert.False(start.UseShellExecute);
        // Process accepts either Arguments or ArgumentList, not both, so the string form has to
        // stay empty.
        Assert.Equal("", start.Arguments);
        Assert.Equal([opened], start.ArgumentList);
    }

    /// <summary>
    /// The refusals cover other schemes, relative paths, text that xdg-open could take for an
    /// option, malformed hosts, embedded line breaks, blanks, and allowed schemes that lack their
    /// essential part, such as a market link without an id.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>x</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("https://exa mple.com")]
    [InlineData("http://example.com/\nrm -rf ~")]
    [InlineData("mailto:")]
    [InlineData("market://details")]
    [InlineData("market://search?q=office")]
    [InlineData("")]
    [InlineData("   ")]
    public void Other_addresses_are_refused_with_a_warning_and_nothing_runs(string address)
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        var launcher = new RecordingLauncher();
        var opener = new XdgAddressOpener(host.Log) { Launcher = launcher };

        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Launched);
        Assert.Contains(log.Lines(Engine.Platform.LogLevel.Warning), l => l.StartsWith("Refused to open"));
    }

    [Fact]
    public void A_launcher_that_cannot_start_reports_false()
    {
        using var host = new HeadlessHost();
        using var log = host.Log.Capture();
        // The address itself is acceptable, so the false result and the single warning come from
        // the failed start and not from the address rules.
        var opener = new XdgAddressOpener(host.Log) { Launcher = new RecordingLauncher { Succeeds = false } };
        Assert.False(opener.Open("https://example.com"));
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));
    }
}

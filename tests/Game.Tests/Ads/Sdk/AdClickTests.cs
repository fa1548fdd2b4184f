/*
 * Checks that AdClick.Open accepts absolute http and https addresses and refuses the other forms
 * listed, first by calling it directly and then through pointer clicks on a banner and on a
 * full-window ad. Each test builds its own AdSdkWorld, whose recording opener lists the addresses
 * handed to it instead of opening them. The click tests show the ad, tick the host, and then
 * click.
 */
using Game.Ads.Sdk;

namespace Game.Tests.Ads.Sdk;

/// <summary>A click on a creative opens its address with the game's opener, and only a web address.</summary>
public sealed class AdClickTests
{
    [Theory]
    [InlineData("https://example.com/offer?id=7", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        using var world = new AdSdkWorld();
        Assert.Equal(opened, AdClick.Open(url, world.Opener));
        Assert.Equal(opened ? [url] : [], world.Opener.Opened);
    }

    [Fact]
    public void Clicking_a_shown_banner_opens_its_address_and_tells_the_network()
    {
        using var world = new AdSdkWorld();
        var creative = TestCreatives.For("IronSource", AdFormat.Banner) with { ClickUrl = "https://example.com/banner" };
        AdCreative? told = null;
        world.Layer.Banner.Clicked = c => told = c;
        world.Layer.Banner.Show(creative);
        world.Host.Tick();
        world.Click(world.Layer.Banner.ScreenRect.Center);

        Assert.Equal(["https://example.com/banner"], world.Opener.Opened);
        Assert.Same(creative, told);
    }

    [Fact]
    public void A_creative_with_an_unsafe_address_opens_nothing_when_clicked()
    {
        using var world = new AdSdkWorld();
        world.FullWindow.Open(TestCreatives.For("AdMob", AdFormat.Interstitial) with { ClickUrl = "file:///home" }, null, _ => { });
        world.Host.Tick();
        world.Click(new System.Numerics.Vector2(300, 400));
        Assert.Empty(world.Opener.Opened);
        // A refusal is not silent: the click raises nothing to the opener but leaves a warning in
        // the log.
        Assert.Contains(world.Context.Warnings, l => l.Contains("Ad click refused"));
    }
}

using Game.Art.Ads;

namespace Game.Ads.Sdk;

/// <summary>
/// The built-in test creatives of each network and format: a painted picture in the network's
/// colours marked "Test Ad", a headline and the caption with network, format and size.
/// </summary>
public static class TestCreatives
{
    /// <summary>Where a click on a test creative leads (a web page, so the address opener takes it).</summary>
    public const string ClickUrl = "https://example.com/";

    // The picture is painted at twice the nominal size so it stays sharp in a large window.
    public static AdCreative For(string network, AdFormat format, int bannerWidth = 360)
    {
        var (w, h) = NominalSize(format, bannerWidth);
        int palette = network.Contains("AdMob", StringComparison.OrdinalIgnoreCase) ? 1
            : network.Contains("Gadsme", StringComparison.OrdinalIgnoreCase) ? 2 : 0;
        int scale = format.IsFullWindow() ? 1 : 2;
        return new AdCreative(network, format, w, h, AdArtPainter.Creative(w * scale, h * scale, palette), ClickUrl, Headline(network, format))
        {
            IsTest = true,
        };
    }

    public static (int Width, int Height) NominalSize(AdFormat format, int bannerWidth) => format switch
    {
        AdFormat.Banner => (Math.Max(1, bannerWidth), (int)MathF.Round(AdLayout.BannerHeight(Math.Max(1, bannerWidth)))),
        AdFormat.Mrec => ((int)AdLayout.MrecWidth, (int)AdLayout.MrecHeight),
        AdFormat.InGamePoster => (300, 450),
        AdFormat.InGameScreen => (480, 270),
        _ => (1280, 720),
    };

    private static string Headline(string network, AdFormat format) => format switch
    {
        AdFormat.Banner => $"This is a test banner from {network}",
        AdFormat.Mrec => $"Test medium rectangle from {network}",
        AdFormat.Interstitial => $"Test interstitial from {network}",
        AdFormat.Rewarded => $"Test rewarded video from {network}: watch to the end for the reward",
        AdFormat.AppOpen => $"A test app-open ad from {network}, shown as the game opens",
        AdFormat.InGamePoster => $"Test poster\nfrom {network}",
        AdFormat.InGameScreen => $"Test screen ad\nfrom {network}",
        _ => "Test ad",
    };
}

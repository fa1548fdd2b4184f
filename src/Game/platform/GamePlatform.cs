using Engine.Hosting;
using Engine.Rendering;
using Game.Platform.Ads;

namespace Game.Platform;

/// <summary>
/// The one place where the game picks its file access, resources and address opener, for each
/// engine host: each is created on first use over that host's services; tests and tools
/// replace them (a temporary folder, an in-memory source).
/// </summary>
public static class GamePlatform
{
    private const string CompanyName = "TolvanGames";
    private const string ProductName = "Office Tycoon";

    private static readonly HostLocal<Seams> seams = new(host => new Seams(host));

    public static IGameStorage Storage
    {
        get => seams.Value.Storage;
        set => seams.Value.Storage = value;
    }

    /// <summary>
    /// Gives <paramref name="host"/> the storage the game plays with: its data folder, written
    /// behind the frame loop (a save never waits for the disk). The caller disposes it after the
    /// host, which writes what is still waiting.
    /// </summary>
    public static FileGameStorage UseWriteBehindStorage(EngineHost host)
    {
        var storage = new FileGameStorage(host.Application.PersistentDataPath, writeBehind: true);
        seams[host].Storage = storage;
        return storage;
    }

    public static IResourceSource Resources
    {
        get => seams.Value.Resources;
        set => seams.Value.Resources = value;
    }

    /// <summary>
    /// Puts <paramref name="paint"/> in front of the resources for pictures under
    /// <paramref name="folder"/>, wrapping the current resources once.
    /// </summary>
    public static void AddPainter(string folder, Func<string, Texture2D?> paint)
    {
        if (Resources is not PaintedResourceSource painted) Resources = painted = new PaintedResourceSource(Resources);
        painted.Add(folder, paint);
    }

    public static IUrlOpener UrlOpener
    {
        get => seams.Value.UrlOpener;
        set => seams.Value.UrlOpener = value;
    }

    /// <summary>
    /// The consent platform of the calling context's host, made on first use by the factory the
    /// game's wiring registered; null when none is registered (the privacy step then cannot load).
    /// </summary>
    public static IConsentPlatform? Consent
    {
        get => seams.Value.Consent;
        set => seams.Value.Consent = value;
    }

    /// <summary>The analytics service of the calling context's host, made like <see cref="Consent"/>.</summary>
    public static IAnalyticsService? Analytics
    {
        get => seams.Value.Analytics;
        set => seams.Value.Analytics = value;
    }

    /// <summary>
    /// The IronSource mediation SDK of the calling context's host, made like <see cref="Consent"/>;
    /// null when the build has none (the IronSource adapter then never starts).
    /// </summary>
    public static IIronSourceSdk? IronSource
    {
        get => seams.Value.IronSource;
        set => seams.Value.IronSource = value;
    }

    /// <summary>Google's mobile ads SDK (AdMob) of the calling context's host, made like <see cref="Consent"/>; null when the build has none.</summary>
    public static IGoogleMobileAdsSdk? GoogleMobileAds
    {
        get => seams.Value.GoogleMobileAds;
        set => seams.Value.GoogleMobileAds = value;
    }

    /// <summary>The in-game ad service of the calling context's host, made like <see cref="Consent"/>; null when the build has none.</summary>
    public static IInGameAdService? InGameAds
    {
        get => seams.Value.InGameAds;
        set => seams.Value.InGameAds = value;
    }

    // Wiring, the same for every host: the services live in the ad kit, above this layer.
    public static Func<EngineHost?, IConsentPlatform>? MakeConsent { get; set; }
    public static Func<EngineHost?, IAnalyticsService>? MakeAnalytics { get; set; }
    public static Func<EngineHost?, IIronSourceSdk>? MakeIronSource { get; set; }
    public static Func<EngineHost?, IGoogleMobileAdsSdk>? MakeGoogleMobileAds { get; set; }
    public static Func<EngineHost?, IInGameAdService>? MakeInGameAds { get; set; }

    /// <summary>One host's choices; without a host, the player's own folder (and no address is opened).</summary>
    private sealed class Seams(EngineHost? host)
    {
        private IGameStorage? storage;
        private IResourceSource? resources;
        private IUrlOpener? urlOpener;
        private IConsentPlatform? consent;
        private IAnalyticsService? analytics;
        private IIronSourceSdk? ironSource;
        private IGoogleMobileAdsSdk? googleMobileAds;
        private IInGameAdService? inGameAds;
        // Set by hand, even to null (a host whose build has no such SDK): the factory is not asked then.
        private bool ironSourceSet, googleMobileAdsSet, inGameAdsSet;

        public IGameStorage Storage
        {
            get => storage ??= host is null
                ? FileGameStorage.ForCurrentUser(CompanyName, ProductName)
                : new FileGameStorage(host.Application.PersistentDataPath);
            set => storage = value;
        }

        public IResourceSource Resources
        {
            get => resources ??= host is null ? new FileResourceSource() : new FileResourceSource(host.Resources);
            set => resources = value;
        }

        public IUrlOpener UrlOpener
        {
            get => urlOpener ??= new HostUrlOpener(host);
            set => urlOpener = value;
        }

        public IConsentPlatform? Consent
        {
            get => consent ??= MakeConsent?.Invoke(host);
            set => consent = value;
        }

        public IAnalyticsService? Analytics
        {
            get => analytics ??= MakeAnalytics?.Invoke(host);
            set => analytics = value;
        }

        public IIronSourceSdk? IronSource
        {
            get => ironSourceSet ? ironSource : ironSource ??= MakeIronSource?.Invoke(host);
            set => (ironSource, ironSourceSet) = (value, true);
        }

        public IGoogleMobileAdsSdk? GoogleMobileAds
        {
            get => googleMobileAdsSet ? googleMobileAds : googleMobileAds ??= MakeGoogleMobileAds?.Invoke(host);
            set => (googleMobileAds, googleMobileAdsSet) = (value, true);
        }

        public IInGameAdService? InGameAds
        {
            get => inGameAdsSet ? inGameAds : inGameAds ??= MakeInGameAds?.Invoke(host);
            set => (inGameAds, inGameAdsSet) = (value, true);
        }
    }
}

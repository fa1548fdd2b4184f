using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Gallery.AdKit;
using Gallery.Kit;
using Game.Ads;
using Game.Ads.Sdk;
using Game.Platform;

namespace Gallery.Pages;

/// <summary>
/// The ad kit's demo screen: one button per ad operation of the kit's core and of the AdMob
/// adapter's app-open ad, the events the core raises and its log. The two networks are the
/// game's own IronSource and Google SDKs in test mode; what they show is drawn on the ad layer
/// over the whole window, as in the game. A switch per network turns its fill off.
/// </summary>
public sealed class AdsPage : GalleryPage
{
    private static readonly DemoFill Fill = new();

    /// <summary>What the page shows by itself once the kit is ready (the gallery's <c>--ads</c> option); null: nothing.</summary>
    public static string? ShowOnOpen { get; set; }

    public override string Name => "ads";
    public override string Title => "Ad kit";
    public override string Caption => "The mediation core over our IronSource and AdMob SDKs in test mode: one button per ad operation, the 24 events and the core's log.";

    public override void Build(EngineHost host)
    {
        var relay = KitRoot(host);
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var demo = host.CreateObject("Ad kit demo").AddComponent<AdKitDemo>();
        demo.Relay = relay;
        if (ShowOnOpen is { } show) demo.Show = new AdsPageShow(show);
        Operations(f, columns.RectTransform, relay, demo, host);
        Networks(f, columns.RectTransform);
        Logs(f, columns.RectTransform, demo);
    }

    /// <summary>The kit's root over the game's adapters and our SDKs (with the page's fill switches); the demo starts it once it listens.</summary>
    private static AdRelay KitRoot(EngineHost host)
    {
        GamePlatform.Consent ??= new StandInConsent(); // the game's own platform, where the build has one
        if (AdRelay.Instance is { IsDestroyed: false } live) return live;
        var runtime = AdSdkRuntime.Of(host);
        var source = new SwitchedAdSource(new TestAdSource(runtime, () => ARLSettings.GetBannerWidth()), Fill, runtime);
        GamePlatform.IronSource = new LocalIronSourceSdk(host, source);
        GamePlatform.GoogleMobileAds = new LocalGoogleMobileAdsSdk(host, source);
        AdKitAdapters.TolvanAds.Maker = o => o.AddComponent<StandInCrossPromo>();
        return host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
    }

    private static void Operations(UIFactory f, RectTransform parent, AdRelay relay, AdKitDemo demo, EngineHost host)
    {
        var card = f.Card(parent, "Operations", spacing: 8);
        card.Fix(width: 420);
        var grid = f.Grid(card, new Vector2(190, 34), columns: 2, spacing: 6);
        grid.RectTransform.Fix(height: 9 * 34 + 8 * 6);
        foreach (var (label, action) in new (string, Action)[]
                 {
                     ("Request banner", () => relay.RequestBanner(0)), ("Show banner", relay.ShowBanner),
                     ("Hide banner", relay.HideBanner), ("Destroy banner", relay.DestroyBanner),
                     ("Request MREC", relay.RequestMRECBanner), ("Show MREC", relay.ShowMRECBanner),
                     ("Hide MREC", relay.HideMRECBanner), ("Destroy MREC", relay.DestroyMRECBanner),
                     ("Show interstitial", relay.ShowInterstitial), ("Show rewarded", relay.ShowRewardedVideo),
                     ("Request interstitial", () => relay.RequestInterstitial(0)), ("Request rewarded", () => relay.RequestRewarded(0)),
                     ("Request app-open", () => AdMob(relay)?.RequestAppOpenAd()), ("Show app-open", () => AdMob(relay)?.ShowAppOpenAd(false)),
                     ("Leave and come back", () => AwayAndBack(host)), ("Show spotlight", relay.ShowSpotlightAd),
                     ("Hide spotlight", relay.HideSpotlightAd),
                 })
        {
            var button = f.Button(grid.RectTransform, label, action, ButtonKind.Secondary);
            if (button.GetComponentInChildren<Text>() is { } text) text.FontSize = f.Theme.FontSize(TextStyle.Small); // one size for every label
        }
        f.Toggle(card, "IronSource fills its requests", Fill.IronSource, on => Fill.IronSource = on);
        f.Toggle(card, "AdMob fills its requests", Fill.AdMob, on => Fill.AdMob = on);
        var state = f.Label(card, "", TextStyle.Caption);
        state.Wrap = true;
        state.Color = f.Theme.Ink;
        demo.StateText = state;
    }

    private static ARL_AdMob? AdMob(AdRelay relay) => relay._AdMob as ARL_AdMob;

    /// <summary>The window goes to the background for a while and comes back, as after minimising it: the app-open ad's moment.</summary>
    private static void AwayAndBack(EngineHost host)
    {
        host.SetApplicationPaused(true);
        AdSdkRuntime.Of(host).After(AdSdkRuntime.BackgroundAfter + 0.5f, () => host.SetApplicationPaused(false));
    }

    private static void Networks(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Networks", spacing: 8);
        card.Fix(width: 300);
        f.Note(card, "IronSource serves the standard banner, interstitials and rewarded videos; AdMob the MREC, interstitials, rewarded videos and the app-open ad.");
        f.Note(card, $"Test mode: each load fills after {TestAdSource.Latency:0.0} s with a test creative drawn in code, marked \"Test Ad\". The ads draw over the whole window, above this page, as in the game.");
        f.Note(card, "A full-window ad takes the input and pauses game time; its close button comes after a short countdown. A rewarded video rewards only when it played to the end.");
        string consent = GamePlatform.Consent is StandInConsent ? "a stand-in outside the GDPR region" : "the game's consent platform";
        f.Note(card, $"Consent: {consent}.");
    }

    private static void Logs(UIFactory f, RectTransform parent, AdKitDemo demo)
    {
        var column = f.VerticalGroup(parent, f.Theme.Spacing);
        column.RectTransform.Fix(width: 0).FlexibleWidth = 1;
        column.ChildForceExpandHeight = true;
        var events = f.Card(column.RectTransform, "Events (newest first)", spacing: 4);
        demo.EventsText = f.Label(events, "", TextStyle.Caption);
        demo.EventsText.Color = f.Theme.Ink;
        var core = f.Card(column.RectTransform, "The core's log", spacing: 4);
        demo.CoreText = f.Label(core, "", TextStyle.Caption);
        demo.CoreText.Wrap = false;
        demo.CoreText.Overflow = TextOverflow.Ellipsis;
    }
}

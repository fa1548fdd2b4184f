using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Gallery.AdKit;
using Gallery.Kit;
using Game.Ads;
using Game.Platform;

namespace Gallery.Pages;

/// <summary>
/// The ad kit's demo screen: one button per ad operation of the kit's core, the events it raises
/// and its log. Until the real network adapters exist the networks, consent and cross-promotion
/// are the page's own stand-ins, and the page says so.
/// </summary>
public sealed class AdsPage : GalleryPage
{
    private static readonly StandInFill Fill = new();

    public override string Name => "ads";
    public override string Title => "Ad kit";
    public override string Caption => "The mediation core with stand-in networks: one button per ad operation, the 24 events and the core's log.";

    public override void Build(EngineHost host)
    {
        var relay = KitRoot(host);
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var demo = host.CreateObject("Ad kit demo").AddComponent<AdKitDemo>();
        demo.Relay = relay;
        Operations(f, columns.RectTransform, relay, demo);
        Screen(f, columns.RectTransform);
        Logs(f, columns.RectTransform, demo);
    }

    /// <summary>The kit's root with the stand-ins registered for this host; the demo starts it once it listens.</summary>
    private static AdRelay KitRoot(EngineHost host)
    {
        GamePlatform.Consent ??= new StandInConsent(); // the game's own platform, where the build has one
        AdKitAdapters.IronSource.Maker = o =>
        {
            var adapter = o.AddComponent<StandInIronSource>();
            adapter.Fill = Fill;
            return adapter;
        };
        AdKitAdapters.AdMob.Maker = o =>
        {
            var adapter = o.AddComponent<StandInAdMob>();
            adapter.Fill = Fill;
            return adapter;
        };
        AdKitAdapters.TolvanAds.Maker = o => o.AddComponent<StandInCrossPromo>();
        return AdRelay.Instance is { IsDestroyed: false } live ? live : host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
    }

    private static void Operations(UIFactory f, RectTransform parent, AdRelay relay, AdKitDemo demo)
    {
        var card = f.Card(parent, "Operations", spacing: 8);
        card.Fix(width: 420);
        var grid = f.Grid(card, new Vector2(190, 34), columns: 2, spacing: 6);
        grid.RectTransform.Fix(height: 7 * 34 + 6 * 6);
        foreach (var (label, action) in new (string, Action)[]
                 {
                     ("Request banner", () => relay.RequestBanner(0)), ("Show banner", relay.ShowBanner),
                     ("Hide banner", relay.HideBanner), ("Destroy banner", relay.DestroyBanner),
                     ("Request MREC", relay.RequestMRECBanner), ("Show MREC", relay.ShowMRECBanner),
                     ("Hide MREC", relay.HideMRECBanner), ("Destroy MREC", relay.DestroyMRECBanner),
                     ("Show interstitial", relay.ShowInterstitial), ("Show rewarded", relay.ShowRewardedVideo),
                     ("Request interstitial", () => relay.RequestInterstitial(0)), ("Request rewarded", () => relay.RequestRewarded(0)),
                     ("Show spotlight", relay.ShowSpotlightAd), ("Hide spotlight", relay.HideSpotlightAd),
                 })
        {
            var button = f.Button(grid.RectTransform, label, action, ButtonKind.Secondary);
            if (button.GetComponentInChildren<Text>() is { } text) text.FontSize = f.Theme.FontSize(TextStyle.Small); // one size for every label
        }
        f.Toggle(card, "IronSource stand-in fills its requests", Fill.IronSource, on => Fill.IronSource = on);
        f.Toggle(card, "AdMob stand-in fills its requests", Fill.AdMob, on => Fill.AdMob = on);
        var state = f.Label(card, "", TextStyle.Caption);
        state.Wrap = true;
        state.Color = f.Theme.Ink;
        demo.StateText = state;
    }

    private static void Screen(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Stand-in networks", spacing: 8);
        card.Fix(width: 300);
        var screenRt = f.Element("Phone screen", card);
        screenRt.Fix(268, 360);
        var back = screenRt.SceneObject.AddComponent<Image>();
        back.Color = f.Theme.PanelDark;
        back.CornerRadius = f.Theme.SmallCornerRadius;
        var game = f.Label(screenRt, "the game", TextStyle.Caption, TextAlignment.MiddleCenter);
        game.RectTransform.Stretch();
        game.Color = f.Theme.InkInverse.WithAlpha(0.35f);
        var screen = screenRt.SceneObject.AddComponent<StandInScreen>();

        var banner = f.Block(screenRt, f.Theme.Accent, new Vector2(268, 42), f.Theme.SmallCornerRadius, "Banner");
        banner.RectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(252, 42), new Vector2(0, 8));
        screen.BannerText = f.Label(banner.RectTransform, "", TextStyle.Small, TextAlignment.MiddleCenter);
        screen.BannerText.RectTransform.Stretch();
        screen.BannerText.Color = f.Theme.Ink;
        screen.Banner = banner.SceneObject;

        var mrec = f.Block(screenRt, f.Theme.Success, new Vector2(180, 150), f.Theme.SmallCornerRadius, "MREC");
        mrec.RectTransform.Anchor(new Vector2(0, 0), new Vector2(180, 150), new Vector2(8, 58));
        var mrecText = f.Label(mrec.RectTransform, "AdMob stand-in MREC", TextStyle.Small, TextAlignment.MiddleCenter);
        mrecText.RectTransform.Stretch(6, 6, 6, 6);
        mrecText.Color = f.Theme.InkInverse;
        screen.Mrec = mrec.SceneObject;

        var overlay = f.Block(screenRt, f.Theme.AccentSoft, new Vector2(268, 360), f.Theme.SmallCornerRadius, "Full-screen ad");
        overlay.RectTransform.Stretch();
        var column = overlay.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20);
        column.Spacing = 14;
        column.ChildAlignment = TextAlignment.MiddleCenter;
        column.ChildForceExpandHeight = false;
        screen.OverlayTitle = f.Label(overlay.RectTransform, "", TextStyle.Heading, TextAlignment.MiddleCenter);
        screen.OverlayTitle.Wrap = true;
        screen.FirstButton = f.Button(overlay.RectTransform, "Close");
        screen.SecondButton = f.Button(overlay.RectTransform, "Close early", kind: ButtonKind.Secondary);
        screen.Overlay = overlay.SceneObject;

        // What the stand-ins already show comes back when the page opens again.
        var relay = AdRelay.Instance;
        banner.SceneObject.SetActive(relay?.IsBannerAdShowing() ?? false);
        if (relay?.IsBannerAdShowing() == true) screen.ShowBanner("IronSource");
        mrec.SceneObject.SetActive(relay?._AdMob?.isMRECAdShowing ?? false);
        overlay.SceneObject.SetActive(false);

        string consent = GamePlatform.Consent is StandInConsent ? "a stand-in outside the GDPR region" : "the game's consent platform";
        f.Note(card, $"Stand-ins of this page, not IronSource or AdMob: each answers in 0.8 s, filling or failing as switched. Consent: {consent}.");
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

using Engine.Hosting;
using Engine.UI;
using Game.Ads.Consent;
using Game.Platform;
using Gallery.Kit;

namespace Gallery.Pages;

/// <summary>
/// The game's consent platform by hand: open its screen, answer it, and read what it keeps:
/// whether the GDPR applies, each partner's permission and the TC string.
/// </summary>
public sealed class ConsentPage : GalleryPage
{
    /// <summary>The layer the page opens on (the gallery's <c>--consent</c> option); null: closed.</summary>
    public static string? OpenOn { get; set; }

    /// <summary>The first layer, the choices layer at its top (the purposes) or scrolled to its end (the partners).</summary>
    public static readonly string[] Layers = ["first", "choices", "partners"];

    public override string Name => "consent";
    public override string Title => "Consent";
    public override string Caption => "The consent screen's two layers over any page, the player's answer and its TC string.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var platform = new LocalConsentPlatform(host);
        var card = f.Card(frame.Content, "Consent platform", spacing: 10);
        var buttons = f.Row(card);
        f.Button(buttons, "Open the consent screen", platform.ForceShow);
        f.Button(buttons, "Forget the answer", () =>
        {
            host.Preferences.DeleteKey(ConsentChoiceStore.ChoicesKey);
            host.Preferences.Save();
            host.UI.Toasts.Show("Answer forgotten: the next start asks again.");
        }, ButtonKind.Secondary);
        var state = f.Note(card, "");
        state.Wrap = true;

        void Refresh()
        {
            string territory = LocaleTerritory.FromEnvironment() ?? "unknown";
            string vendors = string.Join("   ", new[] { ConsentVendors.IronSource, ConsentVendors.AdMob, ConsentVendors.GameAnalytics, ConsentVendors.Gadsme, ConsentVendors.TolvanAds }
                .Select(v => $"{v}: {(platform.AllowsVendor(v) ? "allowed" : "held back")}"));
            state.Content = $"Territory: {territory}. GDPR applies: {(platform.GdprApplies is { } g ? (g ? "yes" : "no") : "not loaded")}.\n" +
                $"{vendors}\nTC string: {platform.GetTCString() ?? "none yet"}";
        }
        platform.ScreenLoaded += _ => Refresh();
        platform.IabVendorConsentReceived += Refresh;
        platform.LoadFailed += error => state.Content = "The consent platform failed to load: " + error;
        platform.Start(ConsentSettings.Instance?.PublisherCode ?? "", askForAdvertisingId: false);
        Refresh();

        if (OpenOn is null) return;
        host.MainThread.Post(() =>
        {
            platform.ForceShow();
            if (OpenOn == "first" || platform.Screen is not { } screen) return;
            screen.ManageChoices();
            if (OpenOn == "partners")
                host.Timers.Schedule(screen, () => screen.ChoicesLayer!.GetComponentInChildren<ScrollRect>()!.VerticalNormalizedPosition = 0f, 0.2f, 0f);
        });
    }
}

/*
 * Feeds three text fields with what the ad kit does. Start hooks a handler onto each list in
 * AdRelay.Events.All and registers this object as a log sink; event handlers and Write both end in
 * Add, which puts a stamped line at the front of a capped list. Update copies those lists to the
 * texts and rebuilds the state text from the relay. Both lists are read and changed only under
 * gate, and OnDestroy undoes the registrations made in Start.
 */
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.Ads;

namespace Gallery.AdKit;

/// <summary>
/// Runs the ads page: lists the kit's events as they are raised and the core's own log lines,
/// and shows the kit's state (started, initialised, the waterfall positions, what is ready).
/// </summary>
public sealed class AdKitDemo : Behaviour, ILogSink
{
    public const int Shown = 11;

    private readonly List<string> events = new();
    private readonly List<string> coreLines = new();
    /// <summary>
    /// Start creates a new delegate per event, so that same instance is kept here for OnDestroy to
    /// hand back to Remove.
    /// </summary>
    private readonly List<(AtomicHandlerList List, Action Handler)> subscriptions = new();
    private readonly object gate = new();

    /// <summary>The kit's root; started here, after the page listens, when it has not started yet.</summary>
    public AdRelay? Relay { get; set; }
    public Text? EventsText { get; set; }
    public Text? CoreText { get; set; }
    public Text? StateText { get; set; }

    /// <summary>A format to show by itself once the kit is ready, for a picture.</summary>
    public AdsPageShow? Show { get; set; }

    protected override void Start()
    {
        foreach (var (name, list) in AdRelay.Events.All)
        {
            string label = name.Replace("Event", "", StringComparison.Ordinal);
            Action handler = () => Add(events, label);
            list.Add(handler);
            subscriptions.Add((list, handler));
        }
        Host.Log.AddSink(this);
        // Comes last so that events and log lines raised during Initialize are already caught. A
        // relay that holds a _Privacy is left alone even if isInitiated is false.
        if (Relay is { isInitiated: false, _Privacy: null } relay) relay.Initialize(null, null);
    }

    protected override void OnDestroy()
    {
        foreach (var (list, handler) in subscriptions) list.Remove(handler);
        Host.Log.RemoveSink(this);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Message.StartsWith(TolvanGames.Shared.SharedUtils.RelayPrefix, StringComparison.Ordinal))
            Add(coreLines, entry.Message[TolvanGames.Shared.SharedUtils.RelayPrefix.Length..]);
    }

    protected override void Update()
    {
        // A false from Step means try again next frame; true clears Show, so the request is not
        // repeated.
        if (Show is { } show && Relay is { } kit && show.Step(kit, Game.Ads.Sdk.AdLayer.Of(Host))) Show = null;
        lock (gate)
        {
            if (EventsText is not null) EventsText.Content = events.Count == 0 ? "No event yet." : string.Join("\n", events);
            if (CoreText is not null) CoreText.Content = string.Join("\n", coreLines);
        }
        if (StateText is not null && Relay is { } relay) StateText.Content = State(relay);
    }

    private static string State(AdRelay relay)
    {
        string order = string.Join(", ", ARLSettings.GetNetworkPriority());
        // An adapter that is null reads as "no" in the last line.
        return string.Create(CultureInfo.InvariantCulture,
            $"Order [{order}] · started {Yes(relay.isInitiated)} · initialised {Yes(relay.IsInitialized())} ({relay.networkCounter} reports)\n" +
            $"Interstitial at {relay.interstitialPriorityIndex} · rewarded at {relay.rewardedPriorityIndex} · banner at {relay.bannerPriorityIndex}\n" +
            $"Ready: banner {Yes(relay._IronSource?.isBannerAvailable ?? false)} · MREC {Yes(relay._AdMob?.IsMRECBannerAvailable() ?? false)} · " +
            $"spotlight {Yes(relay._TolvanAds?.isSpotlightAdAvailable ?? false)}");
    }

    private static string Yes(bool value) => value ? "yes" : "no";

    private void Add(List<string> lines, string line)
    {
        string stamp = Host.Clock.UnscaledTime.ToString("0.0", CultureInfo.InvariantCulture).PadLeft(6);
        lock (gate)
        {
            // Newest line first: with 11 lines held, the insert makes 12 and the oldest, at index
            // 11, is dropped.
            lines.Insert(0, $"{stamp} s  {line}");
            if (lines.Count > Shown) lines.RemoveAt(lines.Count - 1);
        }
    }
}

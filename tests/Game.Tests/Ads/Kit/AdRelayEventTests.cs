/*
 * Verifies the relay's static events and the handler list behind them. Subscribing from a test
 * goes to the current host's lists, and a notification method on the relay raises the matching
 * event for that host alone. Because the host is found from the calling context, tests with two
 * kits depend on which one is current.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>The kit-wide events: per host, atomic subscription, the notifications that raise them directly.</summary>
public sealed class AdRelayEventTests : IDisposable
{
    private readonly AdKitWorld kit = new(Networks.IRONSOURCE, Networks.ADMOB);

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Subscribers_added_and_removed_from_many_threads_at_once_are_all_kept_or_gone()
    {
        var list = new AtomicHandlerList();
        int calls = 0;
        // These delegates share target and method and so compare equal. The list must keep such
        // duplicates, and a removal must take out one entry, which is why the test counts calls.
        var handlers = Enumerable.Range(0, 2000).Select(_ => (Action)(() => Interlocked.Increment(ref calls))).ToArray();

        // The loop returns only when its additions are finished, so the raise below sees the
        // complete list.
        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, list.Add);
        list.Raise();
        Assert.Equal(2000, calls);

        Parallel.ForEach(handlers.Take(1500), new ParallelOptions { MaxDegreeOfParallelism = 8 }, list.Remove);
        // Clears the 2000 calls of the first raise, leaving 2000 - 1500 = 500 for the second.
        calls = 0;
        list.Raise();
        Assert.Equal(500, calls);
    }

    [Fact]
    public void There_are_24_events_and_raising_one_without_subscribers_does_nothing()
    {
        // Distinct makes a name used twice lower the count, so the check covers unique names as
        // well as the number.
        Assert.Equal(24, AdRelay.Events.All.Select(e => e.Name).Distinct().Count());
        Assert.All(AdRelay.Events.All, e => Assert.False(e.Handlers.HasSubscribers));

        kit.Relay.AppOpenClosed();
        kit.Relay.HideMRECBanner();
    }

    public static TheoryData<string, Action<AdRelay>> Notifications => new()
    {
        { nameof(AdRelay.OnAppOpenLoadFailedEvent), r => r.AppOpenFailedToLoad() },
        { nameof(AdRelay.OnAppOpenClosedEvent), r => r.AppOpenClosed() },
        { nameof(AdRelay.OnSpotlightAdLoadSuccessEvent), r => r.SpotlightAdLoaded() },
        { nameof(AdRelay.OnSpotlightAdShownEvent), r => r.SpotlightAdShown() },
        { nameof(AdRelay.OnSpotlightAdHideEvent), r => r.SpotlightAdHidden() },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void A_notification_of_another_component_raises_its_event_once(string name, Action<AdRelay> notify)
    {
        // A counter sits on every event, not just the expected one, so a notification that also
        // raised a neighbour would be caught.
        var counts = AdRelay.Events.All.ToDictionary(e => e.Name, e => kit.Count(e.Handlers.Add));

        notify(kit.Relay);

        Assert.Equal(1, counts[name]());
        Assert.All(counts.Where(c => c.Key != name), c => Assert.Equal(0, c.Value()));
    }

    [Fact]
    public void A_removed_subscriber_is_not_called_and_another_hosts_subscribers_never_hear_this_one()
    {
        int calls = 0;
        Action handler = () => calls++;
        AdRelay.OnAppOpenClosedEvent += handler;
        // Creating the second kit makes its host the current one, while the handler stays with the
        // first host's list.
        using (var other = new AdKitWorld(Networks.ADMOB))
        {
            other.Relay.AppOpenClosed();
        }
        Assert.Equal(0, calls);
        // Without this tick the removal below would be looked up on the wrong host and the handler
        // would remain attached.
        kit.Ctx.Host.Tick(); // the kit's host is the calling context's again

        kit.Relay.AppOpenClosed();
        AdRelay.OnAppOpenClosedEvent -= handler;
        kit.Relay.AppOpenClosed();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_spotlight_is_shown_when_ready_and_requested_otherwise()
    {
        Assert.False(kit.Relay.IsSpotlightAdAvailable()); // no component before the start
        kit.StartInitialised();

        Assert.False(kit.Relay.IsSpotlightAdAvailable());
        kit.Relay.ShowSpotlightAd();
        kit.TolvanAds.isSpotlightAdAvailable = true;
        Assert.True(kit.Relay.IsSpotlightAdAvailable());
        kit.Relay.ShowSpotlightAd();
        kit.Relay.HideSpotlightAd();

        // The start accounts for Initialize and the first request, the show without a ready ad for
        // the second request. Only the show after the flag is set reaches ShowSpotlightAd.
        Assert.Equal(["Initialize", "RequestSpotlightAd", "RequestSpotlightAd", "ShowSpotlightAd", "HideSpotlightAd"], kit.TolvanAds.Calls);
    }
}

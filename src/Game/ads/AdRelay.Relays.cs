/*
 * Sits between the rest of the game and two optional components, _TolvanAds and _GameAnalytics.
 * Requests and analytics events go out to them, while load, show and close notifications come in
 * and are raised on the shared Raised lists. Both fields stay null until StartMediation has run
 * after the consent step, so earlier outgoing calls do nothing, whereas the notification methods
 * raise without checking any state.
 */
namespace Game.Ads;

// The spotlight pass-through, the notifications other components send, and analytics forwarding.
public sealed partial class AdRelay
{
    public bool IsSpotlightAdAvailable()
    {
        if (_TolvanAds is not { } tolvanAds) return false;
        // A negative answer also asks for an ad, so a caller that polls this method sends a
        // request on each poll that finds none ready.
        if (tolvanAds.isSpotlightAdAvailable) return true;
        tolvanAds.RequestSpotlightAd();
        return false;
    }

    public void ShowSpotlightAd()
    {
        if (_TolvanAds is not { } tolvanAds) return;
        // With no ad ready this call only requests one; showing it once loaded takes another call.
        if (tolvanAds.isSpotlightAdAvailable) tolvanAds.ShowSpotlightAd();
        else tolvanAds.RequestSpotlightAd();
    }

    public void HideSpotlightAd() => _TolvanAds?.HideSpotlightAd();

    public void AppOpenFailedToLoad() => Raised.AppOpenLoadFailed.Raise();
    public void AppOpenClosed() => Raised.AppOpenClosed.Raise();
    public void SpotlightAdLoaded() => Raised.SpotlightAdLoadSuccess.Raise();
    public void SpotlightAdShown() => Raised.SpotlightAdShown.Raise();
    public void SpotlightAdHidden() => Raised.SpotlightAdHide.Raise();

    /// <summary>Impression data of the in-game ads: accepted and not used.</summary>
    public void GadsmeImpressionDataEvent(object? impressionData) { }

    // Events before analytics has started (before consent) are dropped here.
    public void DesignEvent(string EventName) => _GameAnalytics?.DesignEvent(EventName);
    /// <summary>
    /// Name and index travel separately: LevelStartEvent(3) arrives as "Level_" and 3.
    /// </summary>
    public void ProgressionStart(string EventName, int Index) => _GameAnalytics?.ProgressionStart(EventName, Index);
    public void ProgressionComplete(string EventName, int Index) => _GameAnalytics?.ProgressionComplete(EventName, Index);
    public void ProgressionFail(string EventName, int Index) => _GameAnalytics?.ProgressionFail(EventName, Index);

    public void ResourceAddedEvent(string Currency, float Amount, string ResourceType, string ItemId) =>
        _GameAnalytics?.ResourceAddedEvent(Currency, Amount, ResourceType, ItemId);

    public void ResourceSpentEvent(string Currency, float Amount, string ResourceType, string ItemId) =>
        _GameAnalytics?.ResourceSpentEvent(Currency, Amount, ResourceType, ItemId);

    public void TolvanAdDisplayed(string appName) => _GameAnalytics?.TolvanAdDisplayed(appName);
    public void TolvanAdClicked(string appName) => _GameAnalytics?.TolvanAdClicked(appName);
}

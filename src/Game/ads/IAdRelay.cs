/*
 * Puts ads and analytics events behind one contract: the show, hide and event calls return
 * nothing, so a caller learns about readiness through IsInitialized and IsRewardedVideoAvailable,
 * the two methods with a result.
 */
namespace Game.Ads;

/// <summary>The ad kit's root as the game's ads facade reaches it.</summary>
public interface IAdRelay
{
    bool IsInitialized();
    void ShowInterstitial();
    void ShowBanner();
    void HideBanner();
    void ShowMRECBanner();
    void HideMRECBanner();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void ShowSpotlightAd();
    void HideSpotlightAd();
    void DesignEvent(string EventName);
    void ProgressionStart(string EventName, int Index);
    void ProgressionComplete(string EventName, int Index);
    void ProgressionFail(string EventName, int Index);
}

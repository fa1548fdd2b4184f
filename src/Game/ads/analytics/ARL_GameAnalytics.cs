/*
 * Forwards design, progression, resource and cross-promotion ad events to one analytics service
 * and writes a log line for each call. Initialize has to come first: it fetches the service that
 * the event methods share, and until then, or when the platform offers none, they only log. A log
 * line therefore shows that a method was called, not that the service recorded the event.
 */
using System.Globalization;
using Engine.Core;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Analytics;

/// <summary>
/// The ad kit's analytics adapter: turns the kit's event calls into the analytics service's
/// event model (<see cref="GamePlatform.Analytics"/>) and logs each one sent. The core creates it
/// after the consent step, so nothing reaches the service before the player has been asked.
/// </summary>
public sealed class ARL_GameAnalytics : Behaviour
{
    /// <summary>The ad SDK name that cross-promotion ad events carry.</summary>
    public const string TolvanAdSdkName = "TolvanAd";

    private IAnalyticsService? service;

    public void Initialize()
    {
        Log("Initializing GameAnalytics", MessageSource.ARL, MessageTypes.Info);
        service = GamePlatform.Analytics;
        service?.Initialize(AnalyticsSettings.Instance);
    }

    public void DesignEvent(string EventName)
    {
        service?.AddDesignEvent(EventName);
        Log("GameAnalytics: Design Event -> Event Name : " + EventName, MessageSource.ARL, MessageTypes.Info);
    }

    public void ProgressionStart(string EventName, int Index)
    {
        // The index travels as the numeric score and progression02 stays null: ("Level", 3) gives
        // progression01 "Level" and score 3.
        service?.AddProgressionEvent(ProgressionStatus.Start, EventName, null, Index);
        LogProgression(EventName, Index);
    }

    public void ProgressionComplete(string EventName, int Index)
    {
        // Here the index becomes the text of progression02 and no score is given: ("Level", 3)
        // gives "Level" and "3". ProgressionFail does the same.
        service?.AddProgressionEvent(ProgressionStatus.Complete, EventName, Decimal(Index), null);
        LogProgression(EventName, Index);
    }

    public void ProgressionFail(string EventName, int Index)
    {
        service?.AddProgressionEvent(ProgressionStatus.Fail, EventName, Decimal(Index), null);
        LogProgression(EventName, Index);
    }

    public void ResourceAddedEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
        service?.AddResourceEvent(ResourceFlow.Source, Currency, Amount, ResourceType, ItemId);
        LogResource(Currency, Amount, ResourceType, ItemId);
    }

    public void ResourceSpentEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
        // The flow carries the direction and the amount keeps its sign: 50 goes out as 50, not as
        // -50.
        service?.AddResourceEvent(ResourceFlow.Sink, Currency, Amount, ResourceType, ItemId);
        LogResource(Currency, Amount, ResourceType, ItemId);
    }

    public void TolvanAdDisplayed(string AppName)
    {
        // AppName goes in as the event's placement, beside the fixed SDK name.
        service?.AddAdEvent(AdAction.Show, AdType.Video, TolvanAdSdkName, AppName);
        Log("GameAnalytics: TolvanAds Event -> App Name : " + AppName, MessageSource.ARL, MessageTypes.Info);
    }

    public void TolvanAdClicked(string AppName)
    {
        service?.AddAdEvent(AdAction.Clicked, AdType.Video, TolvanAdSdkName, AppName);
        // The text matches that of a display; the action in the event tells the two apart.
        Log("GameAnalytics: TolvanAds Event -> App Name : " + AppName, MessageSource.ARL, MessageTypes.Info);
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The status is not in the text, so a start, a completion and a failure with the same
    /// arguments log alike.
    /// </summary>
    private static void LogProgression(string eventName, int index) =>
        Log($"GameAnalytics: Progression Event -> Event Name : {eventName} | Value : {index}", MessageSource.ARL, MessageTypes.Info);

    private static void LogResource(string currency, float amount, string resourceType, string itemId) =>
        Log($"GameAnalytics: Resource Event -> Currency : {currency} | Amount : {amount} | Resource Type : {resourceType} | Item Id : {itemId}", MessageSource.ARL, MessageTypes.Info);
}

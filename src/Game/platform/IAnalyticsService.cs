namespace Game.Platform;

/// <summary>
/// The analytics service the ad kit forwards game events to, with that service's event model:
/// design, progression, resource and ad events. Events are only accepted once initialised.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service with its settings object (keys per platform slot).</summary>
    void Initialize(AnalyticsSettings settings);

    void AddDesignEvent(string eventId);

    /// <summary>A progression event; <paramref name="score"/> only with a start, <paramref name="progression02"/> only where given.</summary>
    void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, int? score);

    void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void AddAdEvent(AdAction action, AdType adType, string adSdkName, string placement);
}

public enum ProgressionStatus { Start = 1, Complete = 2, Fail = 3 }

public enum ResourceFlow { Source = 1, Sink = 2 }

public enum AdAction { Clicked = 1, Show = 2, FailedShow = 3, RewardReceived = 4 }

public enum AdType { Video = 1, RewardedVideo = 2, Playable = 3, Interstitial = 4, OfferWall = 5, Banner = 6 }

/// <summary>The store platforms the analytics settings hold a slot for.</summary>
public enum AnalyticsPlatform { Android = 0, iOS = 1 }

/*
 * Stands in for the analytics service in the spotlight tests: ad events are kept in call order,
 * without their ad type, and the other calls do nothing, so a test can compare AdEvents with the
 * exact sequence it expects.
 */
using Game.Platform;

namespace Game.Tests.Spotlight;

/// <summary>An analytics service that keeps the ad events it is sent.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(AdAction Action, string Sdk, string Name)> AdEvents { get; } = new();

    public void Initialize(AnalyticsSettings settings) { }
    public void AddDesignEvent(string eventId) { }
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, int? score) { }
    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) { }
    public void AddAdEvent(AdAction action, AdType adType, string adSdkName, string placement) => AdEvents.Add((action, adSdkName, placement));
}

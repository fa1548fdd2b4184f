using Engine.Core;

namespace Game.Ads.Analytics;

/// <summary>Gives the analytics client a turn every frame (sends and retries), on an object kept across scene loads.</summary>
public sealed class AnalyticsPump : Behaviour
{
    internal AnalyticsClient? Client { get; set; }

    protected override void Update() => Client?.Tick();
}

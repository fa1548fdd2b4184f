using Game.Ads;

namespace Game.Tests.Ads.Kit;

/// <summary>The in-game ad component: the core only attaches it.</summary>
public sealed class ScriptedInGameAds : InGameAdsAdapter
{
}

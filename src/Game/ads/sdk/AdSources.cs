using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Ads.Sdk;

/// <summary>Picks where a network's ads come from for this run.</summary>
public static class AdSources
{
    /// <summary>
    /// Test mode (the TESTING stage, or the kit's test mode): the built-in test creatives, which
    /// always fill. Otherwise the ad-network endpoint of the kit server.
    /// </summary>
    public static IAdSource ForMode(AdSdkRuntime runtime, Func<int> bannerWidth) =>
        IsTestMode() ? new TestAdSource(runtime, bannerWidth) : new ServerAdSource(runtime.Host, runtime, SharedConstants.CORE_URL);

    public static bool IsTestMode() => STKSettings.GetProjectStage() == Stage.TESTING || ARLSettings.GetTestMode();
}

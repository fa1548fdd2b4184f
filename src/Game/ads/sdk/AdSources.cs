using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Ads.Sdk;

/// <summary>Picks where a network's ads come from for this run.</summary>
public static class AdSources
{
    /// <summary>
    /// Test mode (the TESTING stage, or the kit's test mode): the built-in test creatives, which
    /// always fill. Otherwise there is no ad server to ask yet, and every load answers no fill.
    /// </summary>
    public static IAdSource ForMode(AdSdkRuntime runtime, Func<int> bannerWidth) =>
        IsTestMode() ? new TestAdSource(runtime, bannerWidth) : new NoServerAdSource(runtime);

    public static bool IsTestMode() => STKSettings.GetProjectStage() == Stage.TESTING || ARLSettings.GetTestMode();
}

/// <summary>Outside test mode with no ad server configured: each load answers no fill, in a later frame.</summary>
public sealed class NoServerAdSource(AdSdkRuntime runtime) : IAdSource
{
    public const int NoServerCode = 3;

    public void Decide(AdDecisionRequest request, Action<AdDecision> answer) =>
        runtime.NextFrame(() => answer(AdDecision.NoFill(NoServerCode, $"No fill: no ad server is configured for {request.Network} {request.Format} ads")));
}

using Game.Ads.Sdk;

namespace Gallery.AdKit;

/// <summary>Which network fills its requests on the ads page (switched there), to watch the waterfall walk on no fill.</summary>
public sealed class DemoFill
{
    public bool IronSource { get; set; } = true;
    public bool AdMob { get; set; } = true;

    public bool Fills(string network) =>
        network == LocalGoogleMobileAdsSdk.NetworkName ? AdMob : IronSource;
}

/// <summary>An ad source that answers no fill for a network switched off on the page, and asks the real source otherwise.</summary>
public sealed class SwitchedAdSource(IAdSource inner, DemoFill fill, AdSdkRuntime runtime) : IAdSource
{
    public const int SwitchedOffCode = 3;

    public void Decide(AdDecisionRequest request, Action<AdDecision> answer)
    {
        if (fill.Fills(request.Network)) inner.Decide(request, answer);
        else runtime.After(TestAdSource.Latency, () => answer(AdDecision.NoFill(SwitchedOffCode, $"No fill: {request.Network} is switched off on the ads page")));
    }
}

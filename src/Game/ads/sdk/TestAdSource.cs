namespace Game.Ads.Sdk;

/// <summary>
/// Test mode: every load fills with the built-in test creative of its network and format after
/// a short latency in real time, so every format can be seen without a server.
/// </summary>
public sealed class TestAdSource(AdSdkRuntime runtime, Func<int> bannerWidth) : IAdSource
{
    /// <summary>Real seconds a test load takes.</summary>
    public const float Latency = 0.6f;
    /// <summary>The eCPM a test ad reports (US dollars per thousand impressions).</summary>
    public const double TestEcpm = 1.25;

    public void Decide(AdDecisionRequest request, Action<AdDecision> answer) =>
        runtime.After(Latency, () => answer(AdDecision.Fill(TestCreatives.For(request.Network, request.Format, bannerWidth()) with { Personalised = !request.NonPersonalised },
            TestEcpm, AdCountry.Current())));
}

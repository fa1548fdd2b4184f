using System.Diagnostics;
using System.Numerics;
using Engine.Input;
using Game.Ads;
using Game.Ads.Analytics;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.Tests.Ads.Sdk;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Spotlight;

/// <summary>
/// One test's ad kit as the spotlight meets it: the ad networks' world (a scripted pointer and
/// keyboard, an address opener that records), the kit's root with a scripted cross-promotion
/// component and real analytics over a recording service, and the campaign cache object the view
/// is handed.
/// </summary>
public sealed class SpotlightWorld : IDisposable
{
    public SpotlightWorld(Orientation orientation = Orientation.Landscape)
    {
        SharedUtils.EnableLogs = true;
        SharedUtils.GameOrientation = orientation;
        GamePlatform.Analytics = Analytics;
        var root = Host.CreateObject(AdRelay.ObjectName);
        Promo = root.AddComponent<ScriptedCrossPromo>();
        Relay = root.AddComponent<AdRelay>();
        Relay._TolvanAds = Promo;
        Relay._GameAnalytics = root.AddComponent<ARL_GameAnalytics>();
        Relay._GameAnalytics.Initialize();
        Promo.Owner = Host.CreateObject("TolvanAds").AddComponent<ARL_TolvanAds>();
    }

    public AdSdkWorld Ads { get; } = new();
    public GameTestContext Context => Ads.Context;
    public Engine.Testing.TestHost Host => Context.Host;
    public ScriptedInputSource Input => Ads.Input;
    public AdSdkWorld.RecordingOpener Opener => Ads.Opener;
    public RecordingAnalytics Analytics { get; } = new();
    public AdRelay Relay { get; }
    public ScriptedCrossPromo Promo { get; }
    public ARL_SpotlightAd View => Promo.View!;

    public static CampaignData Campaign(string name, string video, string store = "https://play.google.com/store/apps/details?id=com.tolvangames.example") =>
        new() { ProjectId = name.Length, ProjectName = name, DownloadURL = store, VideoURL = video };

    /// <summary>Shows the first of <paramref name="campaigns"/>; the others follow in turn.</summary>
    public ARL_SpotlightAd Show(params CampaignData[] campaigns)
    {
        Promo.Campaigns.AddRange(campaigns);
        Promo.ShowSpotlightAd();
        Host.Tick();
        return View;
    }

    public IEnumerable<string> Infos => Context.Infos;

    /// <summary>Ticks frames (faster than real time) until the condition holds, giving ffmpeg time.</summary>
    public bool RunUntil(Func<bool> condition) => RunUntil(Host, condition);

    /// <summary>Ticks <paramref name="host"/>'s frames of 1/60 s until the condition holds or 20 s of wall time have passed.</summary>
    public static bool RunUntil(Engine.Testing.TestHost host, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 20)
        {
            if (condition()) return true;
            host.Tick();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Until a decoded frame is in the view's picture.</summary>
    public bool RunUntilPictured() => RunUntil(() => View.videoTexture is { } t && t.Pixels.Any(b => b != 0));

    public void Click(Vector2 point) => Ads.Click(point);

    public void Press(Key key) => Ads.Press(key);

    public void Dispose() => Ads.Dispose();
}

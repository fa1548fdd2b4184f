using Engine.Hosting;
using Engine.Testing;
using Game.Ads;
using Game.Platform;
using Game.Tests.Ads.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>
/// The ad kit with the build's two network adapters over scripted SDKs, a wall clock that runs
/// with the host's real time (so a fast-forwarded hour is an hour on the clock too), the shipped
/// AdMob test ids and AdMob ad units of its own in the settings.
/// </summary>
public sealed class NetworkKit : IDisposable
{
    /// <summary>The project's own AdMob ad units (a new record for each kit: tests change them).</summary>
    public static AdMobAdUnits ProjectUnits() => new()
    {
        BannerId = "project/banner",
        AppOpenId = "project/app-open",
        MrecId = "project/mrec",
        InterstitialId = "project/interstitial",
        RewardedId = "project/rewarded",
    };

    private readonly HostClock clock = new();

    /// <param name="withSdks">False: the build has no SDKs (the seams give null).</param>
    public NetworkKit(Networks[]? order = null, bool withSdks = true)
    {
        World = new AdKitWorld(order ?? [Networks.IRONSOURCE, Networks.ADMOB], registerAdapters: false, wallClock: clock);
        clock.Host = World.Ctx.Host;
        World.Ctx.Resources.Texts[AdMobTestIds.ResourcePath] = GameTestContext.ShippedResource(AdMobTestIds.ResourcePath);
        World.Settings.AdmobIDs_Google = new AdMobIDs("project-app") { AdUnits = ProjectUnits() };
        World.Settings.AdDelay = 0.5f;
        AdKitAdapters.Gadsme.Maker = o => o.AddComponent<ScriptedInGameAds>();
        AdKitAdapters.TolvanAds.Maker = o => o.AddComponent<ScriptedCrossPromo>();
        // Without: this host's build has none, whatever the game's wiring would make.
        GamePlatform.IronSource = withSdks ? IronSourceSdk : null;
        GamePlatform.GoogleMobileAds = withSdks ? Google : null;
        World.Ctx.Host.Scenes.Register("Next", _ => { });
        World.Ctx.Host.Scenes.Register("Later", _ => { });
    }

    public AdKitWorld World { get; }
    public ScriptedIronSourceSdk IronSourceSdk { get; } = new();
    public ScriptedGoogleSdk Google { get; } = new();

    public TestHost Host => World.Ctx.Host;
    public AdRelay Relay => World.Relay;
    public ARL_IronSource IronSource => (ARL_IronSource)Relay._IronSource!;
    public ARL_AdMob AdMob => (ARL_AdMob)Relay._AdMob!;
    public IEnumerable<string> Infos => World.Infos;
    public IEnumerable<string> Warnings => World.Warnings;
    public IEnumerable<string> Errors => World.Ctx.Errors;
    public int Mark => World.Mark;
    public List<string> LinesSince(int mark) => World.LinesSince(mark);

    /// <summary>Runs the consent step (outside the GDPR region) so the kit starts both adapters.</summary>
    public void Start(List<AdConfig>? configs = null) => World.Start(configs);

    /// <summary>Starts the kit and lets both SDKs finish initialising; AdMob's first app-open request is made.</summary>
    public void StartInitialised()
    {
        Start();
        Google.CompleteInitialization();
        IronSourceSdk.CompleteInitialization();
        Google.NextFrame();
    }

    /// <summary>The player leaves the scene the run started in.</summary>
    public void ChangeScene(string name = "Next")
    {
        Host.Scenes.LoadScene(name);
        Host.Tick();
    }

    public void Dispose() => World.Dispose();

    /// <summary>The date and time of the host's real clock, from a fixed start.</summary>
    private sealed class HostClock : TimeProvider
    {
        private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);
        public EngineHost? Host;
        public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(Host?.Clock.UnscaledTimeAsDouble ?? 0);
    }
}

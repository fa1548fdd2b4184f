using Game.Ads;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>
/// One test's ad kit: a test host with the kit's root on its object, settings made in code
/// (advertisements on, the given network order, a project key and the published test keys), a
/// scripted consent platform and scripted adapters registered for this host only.
/// </summary>
public sealed class AdKitWorld : IDisposable
{
    public const string ProjectKey = "1c9e5b2f7";
    public const string AndroidTestKey = "85460dcd";
    public const string IosTestKey = "8545d445";
    public const string AppleKey = "1d4a8c3e6";

    public AdKitWorld(params Networks[] order) : this(order, registerAdapters: true) { }

    /// <param name="throughHub">Let the game hub create the kit's object, as a run does.</param>
    /// <param name="wallClock">The host's date and time; the system's without one.</param>
    public AdKitWorld(Networks[] order, bool registerAdapters, bool throughHub = false, TimeProvider? wallClock = null)
    {
        Ctx = new GameTestContext(wallClock: wallClock);
        Stage = new STKSettings { EnableAdvertisements = true, EnableCrossPromo = true, EnableLogs = true };
        STKSettings.ResetForTests(Stage);
        Settings = new ARLSettings
        {
            NetworkPriority = order.ToList(),
            MEDKEY_Google = ProjectKey,
            MEDKEY_Apple = AppleKey,
            TestMEDKEY_Android = AndroidTestKey,
            TestMEDKEY_iOS = IosTestKey,
        };
        ARLSettings.ResetForTests(Settings);
        GamePlatform.Consent = Consent;
        if (registerAdapters)
        {
            AdKitAdapters.IronSource.Maker = o => o.AddComponent<ScriptedIronSource>();
            AdKitAdapters.AdMob.Maker = o => o.AddComponent<ScriptedAdMob>();
            AdKitAdapters.Gadsme.Maker = o => o.AddComponent<ScriptedInGameAds>();
            AdKitAdapters.TolvanAds.Maker = o => o.AddComponent<ScriptedCrossPromo>();
        }
        if (throughHub) _ = GameManager.Instance;
        Relay = throughHub ? AdRelay.Instance! : Ctx.Host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
    }

    public GameTestContext Ctx { get; }
    public ScriptedConsent Consent { get; } = new();
    public STKSettings Stage { get; }
    public ARLSettings Settings { get; }
    public AdRelay Relay { get; }

    public ScriptedIronSource IronSource => (ScriptedIronSource)Relay._IronSource!;
    public ScriptedAdMob AdMob => (ScriptedAdMob)Relay._AdMob!;
    public ScriptedCrossPromo TolvanAds => (ScriptedCrossPromo)Relay._TolvanAds!;

    public IEnumerable<string> Infos => Ctx.Infos;
    public IEnumerable<string> Warnings => Ctx.Warnings;

    /// <summary>The kit's lines logged since <paramref name="mark"/> (see <see cref="Mark"/>), information and warnings.</summary>
    public List<string> LinesSince(int mark) => Ctx.Log.Entries.Skip(mark).Select(e => e.Message).ToList();

    public int Mark => Ctx.Log.Entries.Count;

    /// <summary>Hands the kit a record's lists and lets the consent platform load outside the GDPR region.</summary>
    public void Start(List<AdConfig>? configs = null)
    {
        Relay.Initialize(configs, null);
        Consent.Load(gdprApplies: false);
    }

    /// <summary>Starts the kit and has both networks report, so it is initialised with the first requests made.</summary>
    public void StartInitialised()
    {
        Start();
        AdMob.ReportInitialized();
        IronSource.ReportInitialized();
    }

    /// <summary>Counts how often <paramref name="subscribe"/>'s event is raised.</summary>
    public Func<int> Count(Action<Action> subscribe)
    {
        int count = 0;
        subscribe(() => count++);
        return () => count;
    }

    /// <summary>Each expected line appears, after the one before it.</summary>
    public static void AssertInOrder(IEnumerable<string> lines, params string[] expected)
    {
        var all = lines.ToList();
        int at = 0;
        foreach (var line in expected)
        {
            int found = all.IndexOf(line, at);
            Assert.True(found >= 0, $"\"{line}\" not found after line {at} of:\n{string.Join("\n", all)}");
            at = found + 1;
        }
    }

    public void Dispose() => Ctx.Dispose();
}

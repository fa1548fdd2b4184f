using Engine.Core;
using Game.Ads.Consent;
using Game.Platform;
using Game.Tests.Support;

namespace Game.Tests.Ads.Consent;

/// <summary>
/// One run of the game as far as the consent step goes: a test context holding the shipped consent
/// settings and vendor list (with the GDPR rule chosen by the test), our consent platform for a
/// given territory and clock, and the privacy front on an "AdRelay" object. Runs that pass the
/// same folder share the preference store, like two starts of the game.
/// </summary>
public sealed class ConsentWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public ConsentWorld(string? territory = "DE", GdprOverride gdpr = GdprOverride.Region, string? folder = null, string? settingsJson = null)
    {
        Context = new GameTestContext(folder);
        Context.Resources.Texts[ConsentSettings.ResourcePath] = settingsJson ?? ShippedSettings.Replace("\"Region\"", $"\"{gdpr}\"");
        Context.Resources.Texts[ConsentVendorList.ResourcePath] = ShippedVendorList;
        Territory = territory;
        Platform = new LocalConsentPlatform(Context.Host, () => Territory, () => Now);
        GamePlatform.Consent = Platform;
        Platform.ScreenLoaded += ping => Events.Add("loaded " + (ping.GdprApplies ? "gdpr" : "no gdpr"));
        Platform.LoadFailed += error => Events.Add("failed " + error);
        Platform.ScreenShown += () => Events.Add("shown");
        Platform.IabVendorConsentReceived += () => Events.Add("iab");
        Platform.NonIabVendorConsentReceived += () => Events.Add("non-iab");
        Platform.CcpaConsentReceived += () => Events.Add("ccpa");
        ARL_PrivacyConsent.OnInitialized += () => Completions++;
    }

    public static string ShippedSettings => GameTestContext.ShippedResource(ConsentSettings.ResourcePath);
    public static string ShippedVendorList => GameTestContext.ShippedResource(ConsentVendorList.ResourcePath);

    public GameTestContext Context { get; }
    public TestHost Host => Context.Host;
    public LocalConsentPlatform Platform { get; }
    public string? Territory { get; set; }
    public DateTimeOffset Now { get; set; } = Start;
    public List<string> Events { get; } = new();
    public int Completions { get; private set; }
    public ARL_PrivacyConsent? Privacy { get; private set; }

    public ConsentScreen Screen => Platform.Screen ?? throw new InvalidOperationException("The consent screen is not open.");
    public int ConsentState => Host.Preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, -1);

    /// <summary>Starts the consent step the way the ad kit's root does, and lets the platform answer.</summary>
    public ARL_PrivacyConsent StartStep(int frames = 3)
    {
        Privacy = Host.CreateObject("AdRelay").AddComponent<ARL_PrivacyConsent>();
        Privacy.Initialize();
        Run(frames);
        return Privacy;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Tick();
    }

    /// <summary>Presses a button of the open screen through the pointer, as a player would.</summary>
    public void Press(string button)
    {
        var target = Screen.SceneObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.SceneObject.Name == button && b.SceneObject.ActiveInHierarchy);
        Host.UI.SimulateClick(target.RectTransform);
        Run(2);
    }

    public void Dispose()
    {
        Context.Dispose();
    }
}

using Game.Platform;

namespace Game.Tests.Ads.Kit;

/// <summary>
/// A consent platform the test drives: it answers nothing until told to load, and allows a
/// vendor as the test's answer says (everything where no consent is needed).
/// </summary>
public sealed class ScriptedConsent : IConsentPlatform
{
    private readonly Dictionary<string, bool> answers = new();
    private bool gdprApplies;

    public int Starts { get; private set; }
    public int ForcedShows { get; private set; }
    public string? TCString { get; set; }

    public void Start(string publisherCode, bool askForAdvertisingId) => Starts++;
    public void ForceShow() => ForcedShows++;
    public string? GetTCString() => TCString;

    public bool AllowsVendor(string vendorId) => answers.TryGetValue(vendorId, out bool allowed) ? allowed : !gdprApplies;

    /// <summary>The platform has loaded; where the GDPR applies the step waits for <see cref="Answer"/>.</summary>
    public void Load(bool gdprApplies)
    {
        this.gdprApplies = gdprApplies;
        ScreenLoaded?.Invoke(new ConsentPing(gdprApplies));
    }

    /// <summary>The player answers on the consent screen: the listed vendors allowed, every other refused.</summary>
    public void Answer(params string[] allowed)
    {
        foreach (var vendor in new[] { ConsentVendors.IronSource, ConsentVendors.AdMob, ConsentVendors.GameAnalytics, ConsentVendors.Gadsme, ConsentVendors.TolvanAds })
            answers[vendor] = allowed.Contains(vendor);
        IabVendorConsentReceived?.Invoke();
    }

    public void Fail(string error) => LoadFailed?.Invoke(error);

    public event Action<ConsentPing>? ScreenLoaded;
    public event Action<string>? LoadFailed;
#pragma warning disable CS0067 // the kit subscribes to every notification; these are not scripted
    public event Action? ScreenShown;
    public event Action? AdditionalConsentReceived;
    public event Action? CcpaConsentReceived;
    public event Action? NonIabVendorConsentReceived;
#pragma warning restore CS0067
    public event Action? IabVendorConsentReceived;
}

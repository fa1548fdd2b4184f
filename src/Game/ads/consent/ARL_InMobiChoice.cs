using Engine.Core;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// The adapter around the consent platform (<see cref="GamePlatform.Consent"/>): starts it with
/// the account's publisher code, turns its notifications into the completion of the consent step
/// (raised at most once) and records the completion under "ConsentState".
/// </summary>
public sealed class ARL_InMobiChoice : Behaviour
{
    public delegate void onInitialized();

    private static readonly HostLocal<onInitialized?> initializedHandlers = new();

    /// <summary>
    /// The consent platform account of this build (15 characters): the "PublisherCode" of the
    /// consent settings resource, unless set for the run.
    /// </summary>
    private static readonly HostLocal<string> publisherCode = new(_ => ConsentSettings.Instance?.PublisherCode ?? "");

    public static event onInitialized? OnInitialized
    {
        add => initializedHandlers.Value += value;
        remove => initializedHandlers.Value -= value;
    }

    public static string PublisherCode
    {
        get => publisherCode.Value;
        set => publisherCode.Value = value ?? "";
    }

    public bool initialized;
    public bool isConsentRequired;

    private IConsentPlatform? platform;

    public bool IsConsentRequired => isConsentRequired;

    public void Init()
    {
        platform = GamePlatform.Consent;
        SetupDelegates();
        Log("InMobi: Initializing Consent form with pCode: " + PublisherCode, MessageSource.ARL, MessageTypes.Info);
        if (platform is null)
        {
            Log("InMobi: Consent from faeiled to load. Error: no consent platform in this build", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        platform.Start(PublisherCode, askForAdvertisingId: false);
    }

    public void ForceShow() => platform?.ForceShow();

    public string? GetTCString() => platform?.GetTCString();

    public bool AllowsVendor(string vendorId) => platform?.AllowsVendor(vendorId) ?? false;

    internal void SetupDelegates()
    {
        if (platform is null) return;
        platform.ScreenLoaded += ScreenLoaded;
        platform.LoadFailed += LoadFailed;
        platform.ScreenShown += ScreenShown;
        platform.AdditionalConsentReceived += AdditionalConsent;
        platform.CcpaConsentReceived += CcpaConsent;
        platform.IabVendorConsentReceived += IabVendorConsent;
        platform.NonIabVendorConsentReceived += NonIabVendorConsent;
    }

    protected override void OnDestroy()
    {
        if (platform is null) return;
        platform.ScreenLoaded -= ScreenLoaded;
        platform.LoadFailed -= LoadFailed;
        platform.ScreenShown -= ScreenShown;
        platform.AdditionalConsentReceived -= AdditionalConsent;
        platform.CcpaConsentReceived -= CcpaConsent;
        platform.IabVendorConsentReceived -= IabVendorConsent;
        platform.NonIabVendorConsentReceived -= NonIabVendorConsent;
    }

    /// <summary>Raises <see cref="OnInitialized"/> the first time only.</summary>
    internal void OnConsentInitialized()
    {
        if (initialized) return;
        initialized = true;
        initializedHandlers[Host]?.Invoke();
    }

    private void ScreenLoaded(ConsentPing ping)
    {
        Log("InMobi: Consent from loaded.", MessageSource.ARL, MessageTypes.Info);
        isConsentRequired = ping.GdprApplies;
        // Where the GDPR applies and no earlier run completed the step, the platform shows its
        // screen and the player's answer completes it. The same when an earlier run completed it
        // but the platform has lost that answer: the networks must not start while it asks again.
        if (isConsentRequired && (Host.Preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, 0) != 1 || ping.AnswerPending)) return;
        StoreCompleted();
        OnConsentInitialized();
    }

    private void LoadFailed(string error) =>
        Log("InMobi: Consent from faeiled to load. Error: " + error, MessageSource.ARL, MessageTypes.Error);

    private void ScreenShown() => Log("InMobi: Consent from shown.", MessageSource.ARL, MessageTypes.Info);

    private void AdditionalConsent()
    {
        StoreCompleted();
        OnConsentInitialized();
        Log("InMobi: Consent form received additional consent.", MessageSource.ARL, MessageTypes.Info);
    }

    private void CcpaConsent()
    {
        StoreCompleted();
        Log("InMobi: Consent form received CCPA consent.", MessageSource.ARL, MessageTypes.Info);
    }

    private void IabVendorConsent()
    {
        StoreCompleted();
        OnConsentInitialized();
        Log("InMobi: Consent form received IAB Vendor consent.", MessageSource.ARL, MessageTypes.Info);
    }

    private void NonIabVendorConsent()
    {
        StoreCompleted();
        OnConsentInitialized();
        Log("InMobi: Consent form received Non-IAB Vendor consent.", MessageSource.ARL, MessageTypes.Info);
    }

    private void StoreCompleted()
    {
        Host.Preferences.SetInt(ARL_PrivacyConsent.ConsentStateKey, 1);
        Host.Preferences.Save();
    }
}

using Game.Ads.Consent;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads;

// Consent pass-through and the networks' consent flags.
public sealed partial class AdRelay
{
    /// <summary>Shows the consent screen again (the main menu's privacy button).</summary>
    public void ShowConsentDialogue() => _Privacy?.ShowConsent();

    public bool IsConsentRequired() => _Privacy?.IsConsentRequired() ?? false;

    public string? GetTCFConsentString() => _Privacy?.GetTCFString();

    private IConsentPlatform? answers;
    // What AdMob was last told; IronSource's is ConsentState.
    private bool adMobConsent;

    /// <summary>Sets <see cref="ConsentState"/>, the flag IronSource gets, from the player's answer.</summary>
    public void SetGDPRConsentState()
    {
        ConsentState = NetworkConsent(Networks.IRONSOURCE);
        adMobConsent = NetworkConsent(Networks.ADMOB);
    }

    /// <summary>
    /// Whether the player lets <paramref name="network"/> use their data. "ConsentState" = 1 in
    /// the preferences only says that the consent step completed, not what the player chose, so
    /// where the consent component exists its answer for that vendor counts. Without one, the
    /// preference decides: no key or 1 allows, any other value refuses.
    /// </summary>
    /// <summary>Hears the player's later answers (the privacy button reopens the consent screen).</summary>
    private void ListenForAnswers()
    {
        if (_Privacy is null || GamePlatform.Consent is not { } platform) return;
        answers = platform;
        platform.IabVendorConsentReceived += RefreshConsent;
        platform.NonIabVendorConsentReceived += RefreshConsent;
        platform.AdditionalConsentReceived += RefreshConsent;
    }

    private void StopListeningForAnswers()
    {
        if (answers is null) return;
        answers.IabVendorConsentReceived -= RefreshConsent;
        answers.NonIabVendorConsentReceived -= RefreshConsent;
        answers.AdditionalConsentReceived -= RefreshConsent;
        answers = null;
    }

    /// <summary>A changed answer reaches the networks that are running; an unchanged one is not sent again.</summary>
    private void RefreshConsent()
    {
        bool ironSource = NetworkConsent(Networks.IRONSOURCE);
        if (ironSource != ConsentState)
        {
            ConsentState = ironSource;
            _IronSource?.SetConsent(ironSource);
        }
        bool admob = NetworkConsent(Networks.ADMOB);
        if (admob != adMobConsent)
        {
            adMobConsent = admob;
            _AdMob?.SetConsent(admob);
        }
    }

    public bool NetworkConsent(Networks network)
    {
        if (_Privacy is { } privacy)
            return privacy.AllowsVendor(network == Networks.ADMOB ? ConsentVendors.AdMob : ConsentVendors.IronSource);
        var preferences = Host.Preferences;
        return !preferences.HasKey(ARL_PrivacyConsent.ConsentStateKey) || preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, 0) == 1;
    }
}

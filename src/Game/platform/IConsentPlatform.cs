namespace Game.Platform;

/// <summary>
/// The consent-management platform the ad kit delegates the privacy step to: it decides whether
/// the GDPR applies to the player, shows its consent screen when needed, keeps the player's
/// choices and produces the IAB TCF consent string. Its notifications arrive on the main thread.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>Starts the platform for the account <paramref name="publisherCode"/>; it answers with <see cref="ScreenLoaded"/> or <see cref="LoadFailed"/>.</summary>
    void Start(string publisherCode, bool askForAdvertisingId);

    /// <summary>Shows the consent screen again, whether or not consent is needed.</summary>
    void ForceShow();

    /// <summary>The current TCF consent string; null before the player has answered or when none applies.</summary>
    string? GetTCString();

    /// <summary>
    /// Whether the player allows <paramref name="vendorId"/> (one of <see cref="ConsentVendors"/>)
    /// what it needs: true where no consent is needed, false before an answer where it is.
    /// </summary>
    bool AllowsVendor(string vendorId);

    /// <summary>The platform has loaded; the ping tells whether the GDPR applies.</summary>
    event Action<ConsentPing>? ScreenLoaded;

    /// <summary>The platform could not load; the text says why.</summary>
    event Action<string>? LoadFailed;

    event Action? ScreenShown;
    event Action? AdditionalConsentReceived;
    event Action? CcpaConsentReceived;
    event Action? IabVendorConsentReceived;
    event Action? NonIabVendorConsentReceived;
}

/// <summary>
/// The consent platform's ping result, as far as the kit reads it. <paramref name="AnswerPending"/>:
/// the platform holds no usable answer and shows its screen now (its stored answer was lost or is
/// for an older vendor list), so an earlier run's completion does not settle this one.
/// </summary>
public sealed record ConsentPing(bool GdprApplies, bool AnswerPending = false);

/// <summary>The vendors the consent screen asks about, by the ids the platform knows them by.</summary>
public static class ConsentVendors
{
    public const string IronSource = "ironsource";
    public const string AdMob = "admob";
    public const string GameAnalytics = "gameanalytics";
    public const string Gadsme = "gadsme";
    public const string TolvanAds = "tolvanads";
}

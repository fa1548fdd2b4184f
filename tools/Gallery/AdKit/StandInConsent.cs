using Game.Platform;

namespace Gallery.AdKit;

/// <summary>The ads page's stand-in consent platform: the player is outside the GDPR region, so the step completes as it loads.</summary>
public sealed class StandInConsent : IConsentPlatform
{
    public void Start(string publisherCode, bool askForAdvertisingId) => ScreenLoaded?.Invoke(new ConsentPing(GdprApplies: false));
    public void ForceShow() => ScreenShown?.Invoke();
    public string? GetTCString() => null;
    public bool AllowsVendor(string vendorId) => true;

    public event Action<ConsentPing>? ScreenLoaded;
    public event Action? ScreenShown;
#pragma warning disable CS0067 // this stand-in never shows a screen, so no answer arrives
    public event Action<string>? LoadFailed;
    public event Action? AdditionalConsentReceived;
    public event Action? CcpaConsentReceived;
    public event Action? IabVendorConsentReceived;
    public event Action? NonIabVendorConsentReceived;
#pragma warning restore CS0067
}

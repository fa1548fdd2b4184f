/*
 * Answers consent queries with fixed values and keeps no state; QueueRig.Run assigns it to
 * GamePlatform.Consent before it creates and initialises the analytics client.
 */
using Game.Platform;

namespace SaveRig;

/// <summary>A consent platform whose player has allowed everything, so the analytics client records events.</summary>
public sealed class AllowingConsent : IConsentPlatform
{
    public void Start(string publisherCode, bool askForAdvertisingId) { }
    public void ForceShow() { }
    public string? GetTCString() => null;
    public bool AllowsVendor(string vendorId) => true;

    /// <summary>
    /// The empty accessors discard every handler, here and in the events below, so code that waits
    /// for one of them is never called back.
    /// </summary>
    public event Action<ConsentPing>? ScreenLoaded { add { } remove { } }
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action? ScreenShown { add { } remove { } }
    public event Action? AdditionalConsentReceived { add { } remove { } }
    public event Action? CcpaConsentReceived { add { } remove { } }
    public event Action? IabVendorConsentReceived { add { } remove { } }
    public event Action? NonIabVendorConsentReceived { add { } remove { } }
}

/*
 * Gives the analytics tests a consent answer without any consent screen: AllowsVendor reads Allows
 * afresh on each call, so a test can change the answer in the middle of a run.
 */
using Game.Platform;

namespace Game.Tests.Ads.Analytics;

/// <summary>A consent platform whose only answer is whether the player allows measurement; it can change its mind.</summary>
public sealed class MeasurementConsent(bool allows) : IConsentPlatform
{
    public bool Allows { get; set; } = allows;

    public void Start(string publisherCode, bool askForAdvertisingId) { }
    public void ForceShow() { }
    public string? GetTCString() => null;
    /// <summary>
    /// Other vendors are refused even when Allows is true.
    /// </summary>
    public bool AllowsVendor(string vendorId) => Allows && vendorId == ConsentVendors.GameAnalytics;

    /// <summary>
    /// The empty accessors drop subscribers, so none of these events is ever raised.
    /// </summary>
    public event Action<ConsentPing>? ScreenLoaded { add { } remove { } }
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action? ScreenShown { add { } remove { } }
    public event Action? AdditionalConsentReceived { add { } remove { } }
    public event Action? CcpaConsentReceived { add { } remove { } }
    public event Action? IabVendorConsentReceived { add { } remove { } }
    public event Action? NonIabVendorConsentReceived { add { } remove { } }
}

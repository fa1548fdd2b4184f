using Engine.Core;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// The privacy step's front, as the ad kit's core talks to it: it starts the consent platform's
/// adapter and tells the core once the step has completed (no consent needed, or the player
/// answered). The outcome is kept in the preference store so that later runs pass quickly.
/// </summary>
public sealed class ARL_PrivacyConsent : Behaviour
{
    /// <summary>Preference key: 1 once the consent step has completed in some run, 0 before.</summary>
    public const string ConsentStateKey = "ConsentState";

    public delegate void onInitialized();

    private static readonly HostLocal<onInitialized?> initializedHandlers = new();

    /// <summary>Raised once, when the consent step completes (the core's start routine listens).</summary>
    public static event onInitialized? OnInitialized
    {
        add => initializedHandlers.Value += value;
        remove => initializedHandlers.Value -= value;
    }

    public ARL_InMobiChoice? inMobiChoice;

    /// <summary>Starts the consent step; called once by the core.</summary>
    public void Initialize()
    {
        Log("Initializing Privacy consent form !", MessageSource.ARL, MessageTypes.Info);
        if (!Host.Preferences.HasKey(ConsentStateKey))
        {
            Host.Preferences.SetInt(ConsentStateKey, 0);
            Host.Preferences.Save();
        }
        inMobiChoice = SceneObject.AddComponent<ARL_InMobiChoice>();
        ARL_InMobiChoice.OnInitialized += OnConsentInitialized;
        inMobiChoice.Init();
    }

    public void OnConsentInitialized()
    {
        ARL_InMobiChoice.OnInitialized -= OnConsentInitialized;
        Log($"Privacy consent has been initialized current status is: {Host.Preferences.GetInt(ConsentStateKey, 0)}", MessageSource.ARL, MessageTypes.Info);
        initializedHandlers[Host]?.Invoke();
    }

    /// <summary>Shows the consent screen again (the main menu's privacy button).</summary>
    public void ShowConsent() => inMobiChoice?.ForceShow();

    /// <summary>The current TCF consent string; null without an adapter.</summary>
    public string? GetTCFString() => inMobiChoice?.GetTCString();

    public bool IsConsentRequired() => inMobiChoice?.IsConsentRequired ?? false;

    /// <summary>
    /// Whether the player allows <paramref name="vendorId"/> (<see cref="ConsentVendors"/>).
    /// The "ConsentState" key only says the step completed; the networks and analytics need the
    /// player's real answer, which the consent platform keeps.
    /// </summary>
    public bool AllowsVendor(string vendorId) => inMobiChoice?.AllowsVendor(vendorId) ?? false;
}

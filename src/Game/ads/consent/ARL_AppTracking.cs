using Engine.Core;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// The tracking-permission step of platforms that prompt for it before an advertising id may be
/// read. The desktop has no such prompt, so the ad kit never adds this component here; it keeps
/// the stored answer's contract ("app_tracking": 0 not determined, 1 authorised, 2 denied,
/// 3 restricted) for the builds that do.
/// </summary>
public sealed class ARL_AppTracking : Behaviour
{
    public const string AppTrackingKey = "app_tracking";

    public delegate void onAuthorizationRequestCompleted(int status);

    private static readonly HostLocal<onAuthorizationRequestCompleted?> completedHandlers = new();

    public static event onAuthorizationRequestCompleted? OnAuthorizationRequestCompleted
    {
        add => completedHandlers.Value += value;
        remove => completedHandlers.Value -= value;
    }

    /// <summary>Passes on an earlier answer; without one there is no prompt to show on this platform.</summary>
    public void Initialize()
    {
        if (Host.Preferences.HasKey(AppTrackingKey))
        {
            Log("AppTracking already initialized. Skipping...", MessageSource.ARL, MessageTypes.Info);
            completedHandlers[Host]?.Invoke(Host.Preferences.GetInt(AppTrackingKey, 0));
            return;
        }
        Log("AppTracking: this platform has no tracking-permission prompt.", MessageSource.ARL, MessageTypes.Warning);
    }

    public void TrackingNotDetermined() => Completed(0);
    public void TrackingAuthorized() => Completed(1);
    public void TrackingDenied() => Completed(2);
    public void TrackingRestricted() => Completed(3);

    private void Completed(int status)
    {
        Host.Preferences.SetInt(AppTrackingKey, status);
        Host.Preferences.Save();
        completedHandlers[Host]?.Invoke(status);
    }
}

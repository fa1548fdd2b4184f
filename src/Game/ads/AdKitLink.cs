using Engine.Hosting;

namespace Game.Ads;

/// <summary>
/// Where the game meets the ad kit: its root object (the first live <see cref="IAdRelay"/>
/// component of the running host) and the kit-wide background-ads switch.
/// </summary>
public static class AdKitLink
{
    /// <summary>While true, returning to the foreground shows no app-open ad.</summary>
    public static bool PAUSE_BACKGROUND_ADS;

    /// <summary>The global ad kit root, or null when none exists.</summary>
    public static IAdRelay? FindRoot() =>
        EngineHost.HasCurrent ? EngineHost.Current.Objects.FindObjectOfType<IAdRelay>() : null;

    internal static void ResetForTests()
    {
        PAUSE_BACKGROUND_ADS = false;
    }
}

using Engine.Hosting;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Where the game meets the ad kit: its root object (the first live <see cref="IAdRelay"/>
/// component of the running host) and the kit-wide background-ads switch, which belongs to the
/// host of the calling context.
/// </summary>
public static class AdKitLink
{
    private static readonly HostLocal<bool> pauseBackgroundAds = new();

    /// <summary>While true, returning to the foreground shows no app-open ad.</summary>
    public static bool PAUSE_BACKGROUND_ADS
    {
        get => pauseBackgroundAds.Value;
        set => pauseBackgroundAds.Value = value;
    }

    /// <summary>The global ad kit root, or null when none exists.</summary>
    public static IAdRelay? FindRoot() => EngineHost.Current?.Objects.FindObjectOfType<IAdRelay>();
}

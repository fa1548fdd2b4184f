using Engine.Hosting;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Where the game meets the ad kit: its root object (the first live <see cref="IAdRelay"/>
/// component of the running host), its settings, and the kit-wide background-ads switch; the
/// settings and the switch belong to the host of the calling context.
/// </summary>
public static class AdKitLink
{
    private static readonly HostLocal<bool> pauseBackgroundAds = new();
    private static readonly HostLocal<IAdKitSettings?> settings = new();

    /// <summary>While true, returning to the foreground shows no app-open ad.</summary>
    public static bool PAUSE_BACKGROUND_ADS
    {
        get => pauseBackgroundAds.Value;
        set => pauseBackgroundAds.Value = value;
    }

    /// <summary>The ad kit's settings, once the kit registers them.</summary>
    public static IAdKitSettings? Settings
    {
        get => settings.Value;
        set => settings.Value = value;
    }

    /// <summary>The global ad kit root, or null when none exists.</summary>
    public static IAdRelay? FindRoot() => EngineHost.Current?.Objects.FindObjectOfType<IAdRelay>();
}

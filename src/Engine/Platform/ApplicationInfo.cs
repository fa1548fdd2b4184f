using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>Who the running application is, where it keeps its data, and the few global knobs it has.</summary>
public sealed class ApplicationInfo
{
    private readonly EngineHost host;
    private readonly DataFolder dataFolder;

    internal ApplicationInfo(EngineHost host, DataFolder dataFolder)
    {
        this.host = host;
        this.dataFolder = dataFolder;
    }

    public string CompanyName => host.Options.CompanyName;
    public string ProductName => host.Options.ProductName;
    public string Version => host.Options.Version;
    public string Identifier => host.Options.Identifier;

    /// <summary>A readable name of the platform, such as "Linux desktop".</summary>
    public string Platform { get; } =
        OperatingSystem.IsLinux() ? "Linux desktop"
        : OperatingSystem.IsWindows() ? "Windows desktop"
        : OperatingSystem.IsMacOS() ? "macOS desktop"
        : "Desktop";

    /// <summary>The folder for saves, preferences and logs; created on first use.</summary>
    public string PersistentDataPath => dataFolder.EnsureCreated();

    /// <summary>Frames per second the backend aims for (-1: unlimited).</summary>
    public int TargetFrameRate
    {
        get => host.Clock.TargetFrameRate;
        set => host.Clock.TargetFrameRate = value;
    }

    public QualityLevel QualityLevel
    {
        get => host.Rendering.Quality;
        set => host.Rendering.Quality = value;
    }

    /// <summary>Asks the backend to close the application after this frame.</summary>
    public void Quit() => host.Quit();
}

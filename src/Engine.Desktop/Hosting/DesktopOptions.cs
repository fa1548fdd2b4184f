using Engine.Rendering;

namespace Engine.Desktop.Hosting;

/// <summary>Options of a desktop run, mostly for automation (CI screenshots, frame-rate measurements).</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Run this many frames, then exit with code 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Absolute path of a PNG to write from the last frame.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Print the frame rate every few seconds and its average at exit.</summary>
    public bool ReportFps { get; init; }
    /// <summary>Lift the frame cap (to measure how fast frames can be).</summary>
    public bool Uncapped { get; init; }
    /// <summary>Absolute path of a file to write the last frame's 3D draw calls to (the frame-time harness replays them).</summary>
    public string? CaptureFramePath { get; init; }
    /// <summary>Quality to start with; null keeps the host's setting.</summary>
    public QualityLevel? Quality { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    public const string Usage =
        "  --frames N          run N frames, then exit\n" +
        "  --screenshot PATH   save the last frame as a PNG\n" +
        "  --fps               print the frame rate (every 5 s and on exit)\n" +
        "  --uncapped          no frame cap (for measuring)\n" +
        "  --quality LEVEL     low, medium or high\n" +
        "  --capture-frame PATH  write the last frame's 3D draw calls to PATH (for the frame-time harness)";

    /// <summary>Takes the desktop options out of <paramref name="args"/>; errors are recorded there.</summary>
    public static DesktopOptions Take(CommandLineArgs args)
    {
        var frames = args.Int("--frames", 1, 10_000_000);
        var shot = args.Value("--screenshot");
        if (shot is not null)
        {
            try
            {
                shot = Path.GetFullPath(shot);
                if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    args.AddError($"--screenshot writes a PNG: the path must end in .png ('{shot}').");
                    shot = null;
                }
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                args.AddError($"--screenshot path '{shot}' is not a valid path.");
                shot = null;
            }
        }
        var quality = args.Choice("--quality", "low", "medium", "high");
        var capture = args.Value("--capture-frame");
        if (capture is not null)
        {
            try { capture = Path.GetFullPath(capture); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                args.AddError($"--capture-frame path '{capture}' is not a valid path.");
                capture = null;
            }
        }
        return new DesktopOptions
        {
            Frames = frames,
            ScreenshotPath = shot,
            CaptureFramePath = capture,
            ReportFps = args.Flag("--fps"),
            Uncapped = args.Flag("--uncapped"),
            Quality = quality is null ? null : Enum.Parse<QualityLevel>(quality, ignoreCase: true),
        };
    }
}

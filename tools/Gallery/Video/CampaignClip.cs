namespace Gallery.Video;

/// <summary>
/// A stand-in campaign video for the spotlight page: six seconds of ffmpeg's Mandelbrot zoom,
/// 640x360 at 30 frames per second, colourful enough to tell the video from the view around it.
/// </summary>
public static class CampaignClip
{
    public const int Seconds = 6;

    public static IReadOnlyList<string> Arguments(string output) =>
    [
        "-y", "-hide_banner", "-nostdin", "-loglevel", "error",
        "-f", "lavfi", "-i", "mandelbrot=size=640x360:rate=30",
        "-t", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-pix_fmt", "yuv420p", output,
    ];

    public static Task<string?> MakeAsync(string ffmpeg, string output) => TestClip.RunAsync(ffmpeg, output, Arguments(output));
}

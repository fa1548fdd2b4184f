using System.Globalization;

namespace Game.Tests.Spotlight;

/// <summary>Short campaign videos made once per test class with ffmpeg: a one-second one and a twenty-second one.</summary>
public sealed class SpotlightClips : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spotlight-clips-").FullName;
    private readonly Lazy<string> shortClip, longClip;

    public SpotlightClips()
    {
        shortClip = new(() => Make("short campaign.mp4", 1));
        longClip = new(() => Make("long campaign.mp4", 20));
    }

    /// <summary>One second of ffmpeg's moving test pattern at 10 frames per second.</summary>
    public string Short => shortClip.Value;
    /// <summary>Twenty seconds of it, for a view that must still be playing.</summary>
    public string Long => longClip.Value;

    private string Make(string name, int seconds)
    {
        var path = Path.Combine(folder, name);
        FfmpegTool.Run("-f", "lavfi", "-i", "testsrc=size=64x36:rate=10", "-t", seconds.ToString(CultureInfo.InvariantCulture),
            "-c:v", "mpeg4", "-pix_fmt", "yuv420p", path);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

namespace Engine.Tests.Video;

/// <summary>
/// Small test videos made once per test class with ffmpeg, in a folder whose name has spaces
/// and quotes (a shell-quoting fault would show up as a missing file).
/// </summary>
public sealed class VideoClipFixture : IDisposable
{
    private readonly TempFolder folder = new("video clips 'quoted' & spaced");
    private readonly Lazy<string> shortClip;
    private readonly Lazy<string> longClip;

    public VideoClipFixture()
    {
        shortClip = new(() => Make("one second.mp4", 1));
        longClip = new(() => Make("twenty seconds.mp4", 20));
    }

    /// <summary>1 s of ffmpeg's moving test pattern, 64x48 at 10 fps.</summary>
    public string ShortClip => shortClip.Value;
    /// <summary>20 s of the same, for stopping and pausing mid-way.</summary>
    public string LongClip => longClip.Value;
    public string Folder => folder.Path;

    private string Make(string name, int seconds)
    {
        var path = folder.File(name);
        FfmpegTool.Run("-f", "lavfi", "-i", $"testsrc=size=64x48:rate=10", "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-c:v", "mpeg4", "-pix_fmt", "yuv420p", path);
        return path;
    }

    public void Dispose() => folder.Dispose();
}

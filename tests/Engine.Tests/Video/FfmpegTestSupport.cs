using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>
/// A fact that needs the ffmpeg program. Without it the test is skipped with a message, except
/// on CI (CI=true), where a missing ffmpeg must fail the run instead of hiding it.
/// </summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!FfmpegLocator.IsAvailable && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "ffmpeg is not installed (apt-get install ffmpeg); this test runs only where it is.";
    }
}

/// <summary>A theory that needs the ffmpeg program; skipped like <see cref="FfmpegFactAttribute"/>.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (!FfmpegLocator.IsAvailable && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "ffmpeg is not installed (apt-get install ffmpeg); this test runs only where it is.";
    }
}

/// <summary>A temporary folder removed at the end of the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string nameHint = "engine-tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{nameHint}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

using System.Diagnostics;

namespace Gallery.Video;

/// <summary>
/// Makes the video page's test clip with ffmpeg's built-in test pattern: four seconds of
/// 640x360 at 30 frames per second, H.264 in MP4. Runs off the main loop; never throws.
/// </summary>
public static class TestClip
{
    public const int Width = 640, Height = 360, FrameRate = 30, Seconds = 4;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>A file in a folder of this process under the temp folder.</summary>
    public static string DefaultPath =>
        Path.Combine(Path.GetTempPath(), $"officetycoon-gallery-{Environment.ProcessId}", "gallery-test.mp4");

    /// <summary>The ffmpeg arguments, one per element (no shell involved).</summary>
    public static IReadOnlyList<string> Arguments(string output) =>
    [
        "-y", "-hide_banner", "-nostdin", "-loglevel", "error",
        "-f", "lavfi", "-i", $"testsrc=size={Width}x{Height}:rate={FrameRate}",
        "-t", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-pix_fmt", "yuv420p", output,
    ];

    /// <summary>Writes the clip to <paramref name="output"/>; null on success, else why it failed.</summary>
    public static Task<string?> MakeAsync(string ffmpeg, string output) => RunAsync(ffmpeg, output, Arguments(output));

    /// <summary>Runs ffmpeg with <paramref name="arguments"/>, which write <paramref name="output"/>; null on success, else why it failed.</summary>
    public static async Task<string?> RunAsync(string ffmpeg, string output, IReadOnlyList<string> arguments)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            var psi = new ProcessStartInfo(ffmpeg)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            using var process = Process.Start(psi);
            if (process is null) return "ffmpeg could not be started";
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var cancel = new CancellationTokenSource(Timeout);
            try { await process.WaitForExitAsync(cancel.Token); }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return $"ffmpeg took longer than {Timeout.TotalSeconds:0} s and was stopped";
            }
            if (process.ExitCode == 0 && File.Exists(output)) return null;
            var text = (await errors).Trim();
            return $"ffmpeg failed (exit code {process.ExitCode}){(text.Length > 0 ? ": " + text.Split('\n')[^1] : "")}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"the test clip could not be made: {e.Message}";
        }
    }
}

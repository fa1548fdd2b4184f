/*
 * Runs ffmpeg to completion with fixed quiet, non-interactive options placed before the caller's,
 * and throws with its error output on a non-zero exit code.
 */
using System.Diagnostics;
using Engine.Video;

namespace Engine.Testing;

/// <summary>Runs ffmpeg to make small media files for tests.</summary>
public static class FfmpegTool
{
    public static void Run(params string[] args)
    {
        var ffmpeg = FfmpegLocator.DefaultPath ?? throw new InvalidOperationException("ffmpeg is required for this test but was not found on PATH.");
        var info = new ProcessStartInfo(ffmpeg) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-hide_banner", "-nostdin", "-loglevel", "error", "-y" }.Concat(args)) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Drains stdout in the background while stderr is read to its end; otherwise a full stdout
        // pipe could block ffmpeg and this thread would wait forever.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = stdout.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"ffmpeg {string.Join(' ', args)} failed ({p.ExitCode}): {err}");
    }
}

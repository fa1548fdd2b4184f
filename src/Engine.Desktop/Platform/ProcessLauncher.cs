/*
 * Starts a program without waiting for it and turns a failed start, such as a missing executable,
 * into a logged warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>Starts programs for real, never through a shell.</summary>
public sealed class ProcessLauncher(Log log) : IProcessLauncher
{
    public bool Launch(ProcessStartInfo startInfo)
    {
        startInfo.UseShellExecute = false;
        try
        {
            // Disposing releases only this side's handle; the started program keeps running.
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Couldn't start '{startInfo.FileName}': {e.Message}");
            return false;
        }
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Starts an outside program; a seam so tests see what would run without running it.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; false if it could not be started.</summary>
    bool Launch(ProcessStartInfo startInfo);
}

/// <summary>Starts programs for real, never through a shell.</summary>
public sealed class ProcessLauncher(Log log) : IProcessLauncher
{
    public bool Launch(ProcessStartInfo startInfo)
    {
        startInfo.UseShellExecute = false;
        try
        {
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

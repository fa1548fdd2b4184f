using System.Diagnostics;

namespace Engine.Desktop.Platform;

/// <summary>Starts an outside program; a seam so tests see what would run without running it.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; false if it could not be started.</summary>
    bool Launch(ProcessStartInfo startInfo);
}

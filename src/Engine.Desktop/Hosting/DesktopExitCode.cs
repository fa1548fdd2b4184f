namespace Engine.Desktop.Hosting;

/// <summary>Process exit codes of a desktop run; each failure has its own so scripts can tell them apart.</summary>
public static class DesktopExitCode
{
    public const int Ok = 0;
    /// <summary>The game stopped after an unexpected error.</summary>
    public const int Crashed = 1;
    /// <summary>The command line was not understood.</summary>
    public const int Usage = 2;
    /// <summary>No graphical display to open a window on.</summary>
    public const int NoDisplay = 3;
    /// <summary>A display exists but the window (OpenGL context) could not be created.</summary>
    public const int WindowFailed = 4;
    /// <summary>The requested screenshot could not be written.</summary>
    public const int ScreenshotFailed = 5;
    /// <summary>A scripted run (a tour) stopped at a step that failed.</summary>
    public const int StepFailed = 6;

    /// <summary>Stopped in order by a signal: 128 + its number (130 SIGINT, 143 SIGTERM), as a shell reports a signalled process.</summary>
    public static int StoppedBy(int signal) => 128 + signal;
}

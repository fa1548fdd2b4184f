using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Turns SIGINT (Ctrl+C) and SIGTERM into a request to stop: the frame loop ends at its next
/// frame and the run closes as it does when the window closes, so what it cleans up at exit
/// (a throwaway data folder) is cleaned on those signals too. A second signal while the first
/// is still being handled ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int signal;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Handle(context, 2)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Handle(context, 15)),
        ];
    }

    /// <summary>The number of the signal that asked to stop; 0 while none has.</summary>
    public int Signal => Volatile.Read(ref signal);

    public bool StopRequested => Signal != 0;

    /// <summary>The exit code of a run stopped by <see cref="Signal"/>, (<see cref="DesktopExitCode.StoppedBy"/>).</summary>
    public int ExitCode => DesktopExitCode.StoppedBy(Signal);

    private void Handle(PosixSignalContext context, int number)
    {
        // The first signal is taken over (the loop stops in order); a repeated one gets the default: the process ends.
        context.Cancel = Interlocked.CompareExchange(ref signal, number, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}

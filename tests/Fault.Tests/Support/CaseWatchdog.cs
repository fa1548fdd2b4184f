using System.Diagnostics;

namespace Fault.Tests.Support;

/// <summary>
/// Runs one case on a thread of its own and stops waiting for it after <see cref="Limit"/>: a case
/// that takes longer is stuck (it loops or waits on something that never comes), not slow, since
/// every case reads a few small files. A stuck thread cannot be stopped; it is left running in
/// the background and the run goes on without it.
/// </summary>
public static class CaseWatchdog
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    // The stack a Linux main thread gets (ulimit -s): the game reads its files on that thread.
    private const int MainThreadStack = 8 * 1024 * 1024;

    public static CaseOutcome Run(Action body)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { thrown = e; }
        }, MainThreadStack) { IsBackground = true, Name = "fault case" };
        var watch = Stopwatch.StartNew();
        thread.Start();
        bool finished = thread.Join(Limit);
        return new CaseOutcome(finished, finished ? thrown : null, watch.Elapsed);
    }
}

/// <param name="Finished">False when the case was still running at the limit.</param>
/// <param name="Thrown">What escaped the case, if anything.</param>
public sealed record CaseOutcome(bool Finished, Exception? Thrown, TimeSpan Elapsed);

using System.Diagnostics;
using System.Runtime.InteropServices;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// A run on a throwaway save that is stopped from outside (SIGTERM from a service manager or
/// `kill`, SIGINT from Ctrl+C) ends in order: the window closes, the throwaway data folder is
/// removed and the exit code names the signal (128 + its number).
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class StopSignalTests
{
    private const int SigInt = 2, SigTerm = 15;

    [DisplayTheory]
    [InlineData("SIGTERM", SigTerm)]
    [InlineData("SIGINT", SigInt)]
    public void A_signal_stops_the_run_in_order_and_removes_its_throwaway_data_folder(string name, int signal)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        // A temporary folder of the test's own, so the run's data folder is the only one in it.
        var temp = Directory.CreateTempSubdirectory("ot-signal-").FullName;
        try
        {
            var psi = AppRunner.StartInfo(AppRunner.AppAssembly, ["--frames", "100000"], new Dictionary<string, string?> { ["TMPDIR"] = temp });
            using var p = Process.Start(psi)!;
            var started = new TaskCompletionSource();
            var output = new System.Text.StringBuilder();
            p.OutputDataReceived += (_, e) =>
            {
                lock (output) output.AppendLine(e.Data);
                if (e.Data?.Contains("GameIntialized") == true) started.TrySetResult();
            };
            p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            try
            {
                Assert.True(started.Task.Wait(TimeSpan.FromSeconds(60)), $"{name}: the game did not start within 60 s\n{output}");
                Thread.Sleep(500); // a few frames into the run
                var runFolders = Directory.GetDirectories(temp, "officetycoon-run-*");
                Assert.True(runFolders.Length == 1, $"{name}: expected one throwaway data folder in {temp}, found {runFolders.Length}\n{output}");

                Assert.Equal(0, kill(p.Id, signal));
                Assert.True(p.WaitForExit(30_000), $"{name}: the game was still running 30 s after the signal\n{output}");
                p.WaitForExit(); // the output is read to its end

                Assert.True(p.ExitCode == 128 + signal, $"{name}: exit code {p.ExitCode}, expected {128 + signal}\n{output}");
                Assert.False(Directory.Exists(runFolders[0]), $"{name}: the throwaway data folder {runFolders[0]} was left behind\n{output}");
                Assert.DoesNotContain("Unhandled exception", output.ToString());
            }
            finally
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

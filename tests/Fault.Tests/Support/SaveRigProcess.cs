using System.Diagnostics;
using System.Reflection;

namespace Fault.Tests.Support;

/// <summary>
/// One run of tools/SaveRig on a data folder: it starts the game, prints "loaded N", then saves
/// company after company, printing "saved N" after each, until it is killed.
/// </summary>
public sealed class SaveRigProcess : IDisposable
{
    private static readonly string RigDll = typeof(SaveRigProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SaveRigDll").Value!;

    private readonly Process process;
    private readonly ManualResetEventSlim loaded = new();
    private readonly System.Text.StringBuilder errors = new();
    private int lastSaved = -1;

    private SaveRigProcess(Process process) => this.process = process;

    public static SaveRigProcess Start(string dataFolder, int people)
    {
        if (!File.Exists(RigDll)) throw new FileNotFoundException("Build tools/SaveRig first.", RigDll);
        var start = new ProcessStartInfo(DotnetExecutable())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { RigDll, "--data", dataFolder, "--people", people.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        var rig = new SaveRigProcess(new Process { StartInfo = start });
        rig.process.OutputDataReceived += (_, e) => rig.Read(e.Data);
        rig.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (rig.errors) rig.errors.AppendLine(e.Data); };
        rig.process.Start();
        rig.process.BeginOutputReadLine();
        rig.process.BeginErrorReadLine();
        return rig;
    }

    /// <summary>The serial the rig found at its start, once it has printed it.</summary>
    public int? LoadedSerial { get; private set; }

    /// <summary>The last save the rig reported complete, -1 before the first.</summary>
    public int LastSaved => Volatile.Read(ref lastSaved);

    public bool HasExited => process.HasExited;

    public string Errors { get { lock (errors) return errors.ToString(); } }

    public bool WaitLoaded(TimeSpan limit) => loaded.Wait(limit);

    /// <summary>Kills the rig at once (no clean-up of its own runs) and waits until its output is read.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { } // it had already ended
        process.WaitForExit();
    }

    public int ExitCode => process.ExitCode;

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        loaded.Dispose();
    }

    private void Read(string? line)
    {
        if (line is null) return;
        // The game's own console lines come in between; only the rig's two kinds count.
        if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out int saved))
            Volatile.Write(ref lastSaved, saved);
        else if (line.StartsWith("loaded ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), out int serial))
        {
            LoadedSerial = serial;
            loaded.Set();
        }
    }

    // The dotnet that runs these tests: DOTNET_HOST_PATH, else the host above the shared runtime folder.
    private static string DotnetExecutable()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        string candidate = Path.GetFullPath(Path.Combine(runtime, "..", "..", "..", "dotnet"));
        return File.Exists(candidate) ? candidate : "dotnet";
    }
}

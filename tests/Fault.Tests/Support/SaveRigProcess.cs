using System.Diagnostics;
using System.Reflection;

namespace Fault.Tests.Support;

/// <summary>
/// One run of tools/SaveRig on a data folder: it starts the game, prints "loaded N leftovers T", then saves
/// company after company, printing "saved N" after each, until it is killed (or, as a check,
/// only starts and ends).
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

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> in a process of its own and lets it end
    /// (the rig's --check); the serial it found, or null when it did not end within the limit.
    /// </summary>
    public static (int? Serial, int? Leftovers, int ExitCode, string Errors)? Check(string dataFolder, TimeSpan limit, params string[] more)
    {
        using var rig = Start(dataFolder, people: 0, ["--check", .. more]);
        if (!rig.process.WaitForExit(limit)) return null;
        rig.process.WaitForExit(); // the output is read to its end
        return (rig.LoadedSerial, rig.Leftovers, rig.ExitCode, rig.Errors);
    }

    public static SaveRigProcess Start(string dataFolder, int people, params string[] more)
    {
        if (!File.Exists(RigDll)) throw new FileNotFoundException("Build tools/SaveRig first.", RigDll);
        var start = new ProcessStartInfo(DotnetExecutable())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { RigDll, "--data", dataFolder, "--people", people.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(more))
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

    /// <summary>The temporary files of atomic writes the rig saw in the folder right after its start.</summary>
    public int? Leftovers { get; private set; }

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
        else if (line.StartsWith("loaded ", StringComparison.Ordinal))
        {
            // "loaded N leftovers T"
            var parts = line.Split(' ');
            if (parts.Length == 4 && int.TryParse(parts[1], out int serial) && int.TryParse(parts[3], out int leftovers))
            {
                LoadedSerial = serial;
                Leftovers = leftovers;
                loaded.Set();
            }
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

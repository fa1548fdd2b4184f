using System.Diagnostics;

namespace Benchmarks.FrameTime;

/// <summary>What the frame-time programs share: the game's fresh Release build, one run of it in its own process and data folder, and the machine's load.</summary>
internal static class GameRuns
{
    /// <summary>The game's Release build beside this repository's sources, built first so a run never measures stale code.</summary>
    public static string? BuiltApp()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "OfficeTycoon.slnx"))) dir = dir.Parent;
        if (dir is null)
        {
            Console.Error.WriteLine("The repository was not found above the harness; pass --app PATH.");
            return null;
        }
        string project = Path.Combine(dir.FullName, "src", "App", "App.csproj");
        string dll = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "OfficeTycoon.dll");
        var (code, output) = Run("dotnet", ["build", project, "-c", "Release", "-nologo", "-v", "quiet"], sound: true);
        if (code == 0 && File.Exists(dll)) return dll;
        Console.Error.WriteLine($"Building the game failed:\n{output}");
        return null;
    }

    /// <summary>
    /// Runs <paramref name="file"/> to its end in a throwaway data folder; returns its exit code and
    /// everything it printed. Without <paramref name="sound"/> it gets no sound device, so the frame
    /// loop and the renderer are measured, not the mixer.
    /// </summary>
    public static (int Code, string Output) Run(string file, IEnumerable<string> arguments, bool sound)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        if (!sound)
        {
            start.Environment.Remove("ALSA_CONFIG_PATH");
            start.Environment.Remove("PULSE_SERVER");
        }
        string data = Directory.CreateTempSubdirectory("frame-time-data-").FullName;
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (process.ExitCode, stdout + stderr.Result);
    }

    /// <summary>The load averages over 1, 5 and 15 minutes, as the kernel gives them.</summary>
    public static string Load()
    {
        try { return string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ')[..3]); }
        catch (IOException) { return "unknown"; }
    }
}

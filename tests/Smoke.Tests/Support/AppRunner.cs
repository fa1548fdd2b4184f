using System.Diagnostics;

namespace Smoke.Tests.Support;

/// <summary>Starts the built game or Gallery executable (same configuration as these tests) and collects its output.</summary>
internal static class AppRunner
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public string Output => StdOut + StdErr;
    }

    /// <summary>The game's executable assembly (src/App).</summary>
    public static string AppAssembly => BuiltAssembly(Path.Combine("src", "App"), "OfficeTycoon.dll");

    /// <summary>The Gallery's executable assembly (tools/Gallery).</summary>
    public static string GalleryAssembly => BuiltAssembly(Path.Combine("tools", "Gallery"), "Gallery.dll");

    private static string BuiltAssembly(string projectFolder, string fileName)
    {
        // tests/Engine.Tests/bin/<Configuration>/<tfm>/ -> <projectFolder>/bin/<Configuration>/<tfm>/<fileName>
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = bin.Name, configuration = bin.Parent!.Name;
        var root = bin;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "OfficeTycoon.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("The repository root (OfficeTycoon.slnx) was not found above " + AppContext.BaseDirectory);
        var dll = Path.Combine(root.FullName, projectFolder, "bin", configuration, tfm, fileName);
        if (!File.Exists(dll)) throw new InvalidOperationException($"{fileName} is not built at {dll}.");
        return dll;
    }

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60) =>
        Run(AppAssembly, args, environment, timeoutSeconds);

    /// <summary>Runs an executable assembly of the solution (the game or the Gallery) and collects its output.</summary>
    public static Result Run(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using var p = Process.Start(StartInfo(assembly, args, environment))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} did not exit within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>How to start an executable assembly of the solution with its output redirected, for a test that drives the process itself.</summary>
    public static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return psi;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Game.Tests.KitServer;

/// <summary>
/// The real configuration server (tools/KitServer) as a process of its own on 127.0.0.1 and a
/// free port. Start waits for its "Now listening on" line within a deadline; Dispose kills it.
/// Every line it writes is kept, so tests can read what it logged about each request.
/// </summary>
public sealed class KitServerProcess : IDisposable
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();

    private KitServerProcess(Process process, int port)
    {
        this.process = process;
        Port = port;
        BaseUrl = $"http://127.0.0.1:{port}";
    }

    public int Port { get; }
    public string BaseUrl { get; }
    public IReadOnlyList<string> Output => output.ToArray();
    public bool HasExited => process.HasExited;

    /// <summary>Its log lines about record requests ("GET /stk/project pid=... -> status").</summary>
    public IReadOnlyList<string> RequestLines => Output.Where(l => l.Contains("GET /stk/project ", StringComparison.Ordinal)).ToArray();

    public static string ServerDll { get; } =
        typeof(KitServerProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "KitServerDll").Value!;

    /// <summary>Starts the server on <paramref name="port"/>, or on a free port (tried up to three times).</summary>
    /// <param name="dataFolder">Its data folder; null for the sample data folder shipped beside it.</param>
    public static KitServerProcess Start(string? dataFolder, int? port = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            var server = Launch(dataFolder, port ?? FreePort());
            if (server.WaitUntilListening(out string why)) return server;
            string log = string.Join('\n', server.Output);
            server.Dispose();
            if (port is not null || attempt == 3) throw new InvalidOperationException($"Kit server did not start ({why}):\n{log}");
        }
    }

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Runs the server with the given arguments only and gives its exit code and output (for start-up failures).</summary>
    public static async Task<(int ExitCode, string Output)> RunToExitAsync(params string[] arguments)
    {
        using var p = Process.Start(StartInfo(arguments))!;
        using var deadline = new CancellationTokenSource(StartDeadline);
        try
        {
            var stdout = p.StandardOutput.ReadToEndAsync(deadline.Token);
            var stderr = p.StandardError.ReadToEndAsync(deadline.Token);
            await p.WaitForExitAsync(deadline.Token);
            return (p.ExitCode, await stdout + await stderr);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Kit server did not exit within {StartDeadline.TotalSeconds} s.");
        }
    }

    /// <summary>Waits until its output satisfies <paramref name="condition"/> (its log is written asynchronously).</summary>
    public bool WaitForOutput(Func<IReadOnlyList<string>, bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition(Output)) return true;
            Thread.Sleep(10);
        }
        return condition(Output);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { /* never started or already reaped */ }
        AppDomain.CurrentDomain.ProcessExit -= KillOnExit;
        process.Dispose();
    }

    private static KitServerProcess Launch(string? dataFolder, int port)
    {
        var arguments = new List<string> { "--urls", $"http://127.0.0.1:{port}" };
        if (dataFolder is not null) arguments.AddRange(["--KitServer:DataFolder", dataFolder]);
        var process = new Process { StartInfo = StartInfo(arguments.ToArray()), EnableRaisingEvents = true };
        var server = new KitServerProcess(process, port);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) server.output.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) server.output.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Should the test run die before Dispose, the server goes with it.
        AppDomain.CurrentDomain.ProcessExit += server.KillOnExit;
        return server;
    }

    private void KillOnExit(object? sender, EventArgs e)
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
    }

    private bool WaitUntilListening(out string why)
    {
        string line = "Now listening on: " + BaseUrl;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartDeadline)
        {
            if (Output.Any(l => l.Contains(line, StringComparison.Ordinal))) { why = ""; return true; }
            if (process.HasExited) { why = $"exited with code {process.ExitCode}"; return false; }
            Thread.Sleep(20);
        }
        why = $"no \"{line}\" within {StartDeadline.TotalSeconds} s";
        return false;
    }

    private static ProcessStartInfo StartInfo(string[] arguments)
    {
        if (!File.Exists(ServerDll)) throw new FileNotFoundException("Build tools/KitServer first.", ServerDll);
        var start = new ProcessStartInfo(DotnetExecutable())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ServerDll);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        // Only the arguments decide where it listens and what it serves.
        foreach (string name in new[] { "ASPNETCORE_URLS", "DOTNET_URLS", "ASPNETCORE_ENVIRONMENT", "DOTNET_ENVIRONMENT", "ASPNETCORE_HTTP_PORTS", "ASPNETCORE_HTTPS_PORTS" })
            start.Environment.Remove(name);
        return start;
    }

    // The dotnet that runs these tests: DOTNET_HOST_PATH, else the host above the shared runtime folder.
    private static string DotnetExecutable()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!; // .../shared/Microsoft.NETCore.App/<version>
        string candidate = Path.GetFullPath(Path.Combine(runtime, "..", "..", "..", "dotnet"));
        return File.Exists(candidate) ? candidate : "dotnet";
    }
}

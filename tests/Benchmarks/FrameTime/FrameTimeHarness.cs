using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.FrameTime;

/// <summary>
/// Frame cost of the real gameplay scene against a bare raylib loop drawing the same geometry.
/// The game runs once to capture its last frame's draw calls (<c>--capture-frame</c>), then game
/// and bare loop run alternately, each in its own process for the same number of frames
/// (ABAB...), and the medians of their median frame times and the ratio are printed, and the
/// same for the frame thread's CPU time, which a busy machine moves far less. The game
/// runs without a sound device, so the numbers are the frame loop's and the renderer's alone.
/// </summary>
internal static partial class FrameTimeHarness
{
    public const string Usage =
        "Usage: Benchmarks frame-time [--pairs N] [--frames N] [--app PATH] [-- game options]\n" +
        "  --pairs N    game/bare pairs to alternate (default 3, at least 3)\n" +
        "  --frames N   frames per run (default 900)\n" +
        "  --app PATH   the game's built OfficeTycoon.dll (default: src/App's Release build, built if missing)\n" +
        "  game options after -- replace the scene (default: " + DefaultScene + ")";

    private const string DefaultScene = "--scene GamePlay --mode sandbox --office-view work --office-open-all --quality medium --gdpr does-not-apply";

    public static int Run(string[] args)
    {
        int pairs = 3, frames = 900;
        string? app = null;
        var scene = DefaultScene.Split(' ').ToList();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--pairs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int p) && p >= 3: pairs = p; i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int f) && f >= 60: frames = f; i++; break;
                case "--app" when i + 1 < args.Length: app = Path.GetFullPath(args[++i]); break;
                case "--": scene = args[(i + 1)..].ToList(); i = args.Length; break;
                default:
                    Console.Error.WriteLine($"Unknown or bad option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("No DISPLAY: run under xvfb-run (see the README's Benchmarks section).");
            return 2;
        }
        app ??= GameRuns.BuiltApp();
        if (app is null) return 1;

        string folder = Directory.CreateTempSubdirectory("frame-time-").FullName;
        try
        {
            string capture = Path.Combine(folder, "frame.bin");
            Console.WriteLine($"Load at start: {Load()}");
            var (code, output) = (0, "");
            for (int attempt = 0; attempt < 3 && !File.Exists(capture); attempt++)
                (code, output) = GameRuns.Run("dotnet", [app, .. scene, "--uncapped", "--frames", "120", "--capture-frame", capture], sound: false);
            if (!File.Exists(capture))
            {
                Console.Error.WriteLine($"The capture run failed (exit {code}):\n{output}");
                return 1;
            }
            Console.WriteLine(CaptureLine().Match(output) is { Success: true } m ? m.Value : "Captured the frame.");

            var game = new List<double>();
            var bare = new List<double>();
            var gameCpu = new List<double>();
            var bareCpu = new List<double>();
            Console.WriteLine("| pair | game median ms | bare median ms | ratio | game CPU ms | bare CPU ms | CPU ratio | load |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|");
            for (int pair = 1; pair <= pairs; pair++)
            {
                var a = MedianOfRun("dotnet", [app, .. scene, "--uncapped", "--fps", "--render-stats", "--frames", $"{frames}"]);
                var b = MedianOfRun(SelfCommand(), [.. SelfArguments(), "bare-loop", capture, $"{frames}"]);
                if (a is null || b is null) return 1;
                game.Add(a.Value.Frame);
                bare.Add(b.Value.Frame);
                gameCpu.Add(a.Value.Cpu);
                bareCpu.Add(b.Value.Cpu);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {pair} | {a.Value.Frame:F2} | {b.Value.Frame:F2} | {a.Value.Frame / b.Value.Frame:F2} | {a.Value.Cpu:F2} | {b.Value.Cpu:F2} | {a.Value.Cpu / b.Value.Cpu:F2} | {Load()} |"));
            }
            double gm = MedianOf(game), bm = MedianOf(bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Medians over {pairs} pairs of {frames} frames: game {gm:F2} ms ({1000 / gm:F1} FPS), bare loop {bm:F2} ms ({1000 / bm:F1} FPS), ratio {gm / bm:F2}"));
            double gc = MedianOf(gameCpu), bc = MedianOf(bareCpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Frame thread CPU time, medians: game {gc:F2} ms, bare loop {bc:F2} ms, ratio {gc / bc:F2} (waits for the GPU and for a core are not in it)"));
            Console.WriteLine($"Load at end: {Load()}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A run's median frame and median frame-thread CPU time (NaN when not printed); a run that fails to start (a busy
    /// machine can lose the display's answer) is tried again twice.
    /// </summary>
    private static (double Frame, double Cpu)? MedianOfRun(string file, string[] arguments)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (code, output) = GameRuns.Run(file, arguments, sound: false);
            // An older build of the game prints no CPU time: its column stays empty (NaN).
            if (code == 0 && MedianFrame().Match(output) is { Success: true } m)
                return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    FrameCpu().Match(output) is { Success: true } c ? double.Parse(c.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
            Console.Error.WriteLine($"A run failed (exit {code}) or printed no median frame{(attempt < 3 ? "; trying again" : "")}:\n{output}");
            if (attempt == 3) return null;
        }
    }

    private static double MedianOf(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string SelfCommand() => Environment.ProcessPath!;

    /// <summary>Run through the dotnet host, the harness names its own assembly first.</summary>
    private static string[] SelfArguments() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [typeof(FrameTimeHarness).Assembly.Location] : [];

    private static string Load() => "load average " + GameRuns.Load();

    [GeneratedRegex(@"Median frame: ([0-9.]+) ms")]
    private static partial Regex MedianFrame();

    [GeneratedRegex(@"Frame thread CPU time \(median\): ([0-9.]+) ms")]
    private static partial Regex FrameCpu();

    [GeneratedRegex(@"Captured \d+ draw calls[^\r\n]*")]
    private static partial Regex CaptureLine();
}

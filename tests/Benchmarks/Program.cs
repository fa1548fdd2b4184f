using BenchmarkDotNet.Running;
using Benchmarks.FrameTime;

// Engine performance figures. Run: dotnet run -c Release --project tests/Benchmarks -- --filter '*'
// The frame-time harness (game against a bare raylib loop): dotnet run -c Release --project tests/Benchmarks -- frame-time
return args switch
{
    ["frame-time", "staff", .. var rest] => StaffSweep.Run(rest),
    ["frame-time", .. var rest] => FrameTimeHarness.Run(rest),
    ["bare-loop", var capture, var frames] when int.TryParse(frames, out int n) => BareLoop.Run(capture, n),
    ["bare-loop", var capture, var frames, "--per-draw"] when int.TryParse(frames, out int n) => BareLoop.Run(capture, n, perDraw: true),
    ["bare-loop", var capture, var frames, var shot] when int.TryParse(frames, out int n) => BareLoop.Run(capture, n, Path.GetFullPath(shot)),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}

public partial class Program;

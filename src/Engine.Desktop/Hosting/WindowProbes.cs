namespace Engine.Desktop.Hosting;

/// <summary>
/// The display and OpenGL checks made before the window opens. They cost a GL context (well over
/// 100 ms on a software renderer) and touch nothing of the game, so the App starts them on a worker
/// at once and the window waits for their answer only when it opens.
/// </summary>
public static class WindowProbes
{
    /// <param name="ExitCode">The run's exit code when a check failed (<see cref="DesktopExitCode"/>).</param>
    public readonly record struct Result(bool Ok, string Message, int ExitCode);

    private static Task<Result>? started;
    private static readonly Lock gate = new();

    /// <summary>Starts the probes on a worker (once per process); <see cref="Await"/> gives their answer.</summary>
    public static void Start()
    {
        lock (gate) started ??= Task.Run(Run);
    }

    /// <summary>The probes' answer: from the early start if there was one, else run here and now.</summary>
    public static Result Await()
    {
        Task<Result>? early;
        lock (gate)
        {
            early = started;
            started = null; // a later window (tests open several) probes afresh
        }
        return early?.GetAwaiter().GetResult() ?? Run();
    }

    private static Result Run()
    {
        var display = DisplayProbe.Check();
        if (!display.Ok) return new(false, display.Message, DesktopExitCode.NoDisplay);
        var gl = OpenGlProbe.Check(Environment.GetEnvironmentVariable("DISPLAY")!);
        return gl.Ok ? new(true, "", DesktopExitCode.Ok) : new(false, gl.Message, DesktopExitCode.WindowFailed);
    }
}

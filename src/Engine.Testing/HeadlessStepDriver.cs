using Engine.Hosting;

namespace Engine.Testing;

/// <summary>
/// Runs scripts on a headless host for a test: frames of a fixed length, and shots that are only
/// noted (there is nothing drawn to keep). A test may also step the frames itself through
/// <see cref="Start"/> and the runner it returns.
/// </summary>
public sealed class HeadlessStepDriver(HeadlessHost host, float frame = HeadlessHost.DefaultFrame) : IStepDriver
{
    private readonly List<string> shots = new();

    public EngineHost Host => host;
    /// <summary>The shots the scripts asked for, in order.</summary>
    public IReadOnlyList<string> Shots => shots;

    public bool TakeShot(string name)
    {
        shots.Add(name);
        return true;
    }

    /// <summary>A started runner for <paramref name="script"/>; the test calls BeforeStep, ticks the host and calls AfterDraw.</summary>
    public StepRunner Start(StepScript script)
    {
        var runner = new StepRunner(script, this);
        runner.Start();
        return runner;
    }

    /// <summary>
    /// Plays <paramref name="script"/> to its end. Throws <see cref="StepFailedException"/>, naming
    /// the step, when one fails, or when the script still runs after <paramref name="maxFrames"/>
    /// (a step without a limit must not hang the test).
    /// </summary>
    public StepRunner Run(StepScript script, int maxFrames = 100_000)
    {
        var runner = Start(script);
        for (int i = 0; runner.State == StepRunState.Running; i++)
        {
            if (i == maxFrames) runner.End();
            runner.BeforeStep();
            if (runner.State != StepRunState.Running) break;
            host.Tick(frame);
            runner.AfterDraw();
        }
        return runner.Failure is { } failure ? throw new StepFailedException(script.Name, failure) : runner;
    }
}

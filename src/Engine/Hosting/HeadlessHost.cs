namespace Engine.Hosting;

/// <summary>
/// A host for tests and tools: no window, a manual clock, console logging off by default.
/// </summary>
public class HeadlessHost : EngineHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(EngineHostOptions? options = null)
        : base(options ?? new EngineHostOptions { ConsoleLog = false }) { }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (1/60 by default).</summary>
    public void Tick(float realDelta = DefaultFrame) => Step(realDelta);

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float frame = DefaultFrame)
    {
        long frames = (long)Math.Ceiling(seconds / frame - 1e-9);
        for (long i = 0; i < frames; i++) Step(frame);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float frame = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frame);
        }
        return condition();
    }
}

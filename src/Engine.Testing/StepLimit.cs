using System.Globalization;

namespace Engine.Testing;

/// <summary>
/// How long a waiting step may wait: a number of frames (the same game progress on any machine)
/// or seconds of real time (for screens timed in real time, or a slow machine's patience).
/// </summary>
public readonly struct StepLimit
{
    private readonly int frames;
    private readonly double seconds;

    private StepLimit(int frames, double seconds)
    {
        this.frames = frames;
        this.seconds = seconds;
    }

    public static StepLimit Frames(int count) =>
        count > 0 ? new(count, double.PositiveInfinity) : throw new ArgumentOutOfRangeException(nameof(count), "A limit is at least one frame.");

    public static StepLimit Seconds(double count) =>
        count > 0 ? new(int.MaxValue, count) : throw new ArgumentOutOfRangeException(nameof(count), "A limit is longer than no time.");

    /// <summary>True once a step has waited this long.</summary>
    internal bool RanOut(int framesWaited, double secondsWaited) =>
        framesWaited >= frames || secondsWaited >= seconds;

    public override string ToString() => frames != int.MaxValue
        ? (frames == 1 ? "1 frame" : $"{frames} frames")
        : string.Create(CultureInfo.InvariantCulture, $"{seconds:0.##} s");
}

using System.Globalization;

namespace Engine.Hosting;

/// <summary>How the on-screen frame-rate counter shows.</summary>
public enum FrameRateCounterMode
{
    /// <summary>Not drawn, and nothing is measured.</summary>
    Off,
    /// <summary>A small readout of the frame rate and the frame time.</summary>
    Normal,
}

/// <summary>
/// The on-screen frame-rate counter of a host with a window: the desktop makes one, feeds it each
/// frame's real time and draws its <see cref="Text"/>; a host without a window has none
/// (<see cref="EngineHost.FrameRateCounter"/> is null). Off, it does no work at all: feeding a
/// frame returns at once, so the counter costs nothing measurable until it is switched on.
/// </summary>
public sealed class FrameRateCounter
{
    /// <summary>Seconds over which the readout averages; it changes twice a second, slow enough to read.</summary>
    public const double RefreshSeconds = 0.5;

    private FrameRateCounterMode mode;
    private double windowSeconds;
    private int windowFrames;

    public FrameRateCounterMode Mode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            // A fresh measurement: time spent off must not count as one long frame.
            windowSeconds = 0;
            windowFrames = 0;
            Text = value == FrameRateCounterMode.Off ? "" : "-- FPS";
        }
    }

    public bool IsShown => mode != FrameRateCounterMode.Off;

    /// <summary>Frames per second over the last full window, 0 before the first.</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Mean frame time in milliseconds over the last full window.</summary>
    public double FrameMilliseconds { get; private set; }

    /// <summary>The readout, such as "60 FPS · 16.7 ms"; empty while off.</summary>
    public string Text { get; private set; } = "";

    /// <summary>One presented frame that took <paramref name="seconds"/> of real time.</summary>
    public void AddFrame(double seconds)
    {
        if (mode == FrameRateCounterMode.Off || !(seconds > 0) || double.IsInfinity(seconds)) return;
        windowSeconds += seconds;
        windowFrames++;
        if (windowSeconds < RefreshSeconds) return;
        FramesPerSecond = windowFrames / windowSeconds;
        FrameMilliseconds = windowSeconds * 1000.0 / windowFrames;
        Text = string.Create(CultureInfo.InvariantCulture, $"{FramesPerSecond:0} FPS · {FrameMilliseconds:0.0} ms");
        windowSeconds = 0;
        windowFrames = 0;
    }
}

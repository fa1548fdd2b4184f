namespace Engine.Time;

/// <summary>
/// The host's one clock. Game time advances by real time multiplied by <see cref="TimeScale"/>:
/// the latest of the <see cref="Pauses"/> requests, else the <see cref="BaseTimeScale"/>;
/// unscaled time always follows the real delta handed to the host. Times are kept as doubles so
/// that very long slow-motion waits (time scale 0.01 over many minutes) stay exact.
/// </summary>
public sealed class Clock
{
    private float baseTimeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Game time since start, in seconds.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Game time step of the current frame; inside a fixed step this is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Game time step of the current frame, also inside fixed steps.</summary>
    public float FrameDeltaTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host was created (equal to unscaled time, never clamped).</summary>
    public double RealtimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Game time of the last fixed step.</summary>
    public double FixedTime { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the backend aims for; 60 unless a game asks otherwise. -1 means unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = float.PositiveInfinity;

    /// <summary>Who holds game time at a paused scale; the latest request overrides the base scale.</summary>
    public PauseRequests Pauses { get; } = new();

    /// <summary>
    /// Multiplier of game time while nobody holds a pause request: 1 normal, above 1 fast-forward.
    /// A negative or non-finite value is ignored.
    /// </summary>
    public float BaseTimeScale
    {
        get => baseTimeScale;
        set => baseTimeScale = float.IsFinite(value) && value >= 0f ? value : baseTimeScale;
    }

    /// <summary>
    /// Multiplier of game time in effect: 1 normal, 0 frozen, 0.01 a hundred times slower. Reads
    /// the latest pause request, else the base scale; writing sets <see cref="BaseTimeScale"/>,
    /// so while a pause is held a write shows only once the last request is released.
    /// </summary>
    public float TimeScale
    {
        get => Pauses.Scale ?? baseTimeScale;
        set => BaseTimeScale = value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0.0001f && float.IsFinite(value) ? value : fixedDeltaTime;
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTimeAsDouble += clamped;
        FrameDeltaTime = clamped * TimeScale;
        TimeAsDouble += FrameDeltaTime;
        FrameCount++;
    }
}

using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// A running animation of some value over time: the handle shared by single tweens
/// (<see cref="Tweener{T}"/>, shakes, text reveals) and <see cref="Sequence"/>s.
/// <para>
/// Timeline: <see cref="Delay"/> seconds of waiting, then <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds each (-1 loops for ever). A tween counts time from the frame
/// after the one it was made in; its start value is read when its delay is over. On the last
/// frame it lands exactly on its end value, runs its completion callbacks once, and is killed.
/// </para>
/// Configure it with the fluent methods of <see cref="TweenSettings"/> (SetEase, SetDelay,
/// SetLoops, SetUpdate, OnComplete, ...); a tween inside a sequence is driven by that sequence and
/// cannot be paused, completed or killed on its own.
/// </summary>
public abstract class Tween
{
    private const double EndEpsilon = 1e-5;
    private const int MaxLoopCallbacksPerStep = 1000;

    private bool killed;
    private bool started;
    private bool rendered;
    private double lastEffective;
    private TweenWait? wait;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        Duration = SanitizeSeconds(duration, "duration", manager);
        CreatedFrame = manager.FrameCount;
        manager.Register(this);
    }

    internal TweenManager Manager { get; }
    internal long CreatedFrame { get; }

    /// <summary>The object this tween animates (a component, transform or scene object), used by kill-by-target.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on real (unscaled) time, so it keeps going while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Multiplier of this tween's own time (on top of the game time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    public Ease Ease { get; internal set; }

    /// <summary>A custom curve used instead of <see cref="Ease"/> when set.</summary>
    public Func<float, float>? CustomEase { get; internal set; }

    /// <summary>The sequence this tween belongs to, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>False once killed or completed (a nested tween stays active as long as its sequence).</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused, and (when nested) its sequence is playing.</summary>
    public bool IsPlaying => !killed && !IsPaused && (Parent?.IsPlaying ?? true);

    public bool IsPaused { get; private set; }

    /// <summary>True once the tween reached its end (for a nested tween: until its sequence rewinds it).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value was taken.</summary>
    public bool IsStarted => started;

    /// <summary>Seconds of the timeline played so far, delay included.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public double FullDuration => Loops < 0 && Duration > 0f ? double.PositiveInfinity : Delay + (double)Duration * Math.Max(1, Loops);

    /// <summary>When set, values are no longer written (its target is gone) but the timeline goes on.</summary>
    internal bool Muted { get; set; }

    internal Action? StartCallbacks;
    internal Action? UpdateCallbacks;
    internal Action? StepCompleteCallbacks;
    internal Action? CompleteCallbacks;
    internal Action? KillCallbacks;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || RefuseNested(nameof(Kill))) return;
        if (complete) Complete();
        else MarkKilled();
    }

    /// <summary>Jumps to the end, runs the completion callbacks and kills the tween. An endless tween ends at the end of its current loop.</summary>
    public void Complete()
    {
        if (killed || RefuseNested(nameof(Complete))) return;
        if (Loops < 0) Loops = (started ? CompletedLoops : 0) + 1;
        Goto(FullDuration, forward: true);
        if (!killed) MarkKilled();
    }

    public void Pause()
    {
        if (!killed && !RefuseNested(nameof(Pause))) IsPaused = true;
    }

    public void Play()
    {
        if (!killed && !RefuseNested(nameof(Play))) IsPaused = false;
    }

    public void TogglePause()
    {
        if (IsPaused) Play(); else Pause();
    }

    /// <summary>A yield instruction for routines: waits until this tween completes or is killed.</summary>
    public IYieldInstruction WaitForCompletion() => wait ??= new TweenWait(this);

    public override string ToString() => $"{GetType().Name}(target: {Target?.ToString() ?? "none"})";

    /// <summary>Moves the timeline on by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds) => Goto(Elapsed + seconds, forward: true);

    /// <summary>
    /// Puts the timeline at <paramref name="position"/> (delay included; negative means "not yet
    /// reached" for a tween in a sequence) and writes the value there. Nothing is written while the
    /// effective position does not change, so a finished member of a sequence leaves its target alone.
    /// </summary>
    internal void Goto(double position, bool forward)
    {
        if (killed) return;
        Elapsed = position;
        if (!started)
        {
            if (position < Delay) return;
            started = true;
            try { Startup(); }
            catch (Exception e) { Fail(e, "start"); return; }
            if (killed) return;
            Invoke(StartCallbacks, "OnStart");
            if (killed) return;
        }

        double full = FullDuration;
        bool atEnd = position >= full - EndEpsilon;
        double effective = atEnd ? full : Math.Max(position, Delay);
        if (rendered && effective == lastEffective) return;
        rendered = true;
        lastEffective = effective;

        int loop;
        double fraction;
        if (atEnd) { loop = Math.Max(1, Loops) - 1; fraction = 1; }
        else if (Duration <= 0f) { loop = 0; fraction = 1; }
        else
        {
            double whole = Math.Floor((effective - Delay) / Duration);
            loop = (int)Math.Min(whole, int.MaxValue - 1);
            fraction = (effective - Delay - whole * Duration) / Duration;
        }
        float t = (float)fraction;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;

        int previousLoops = CompletedLoops;
        CompletedLoops = atEnd ? Math.Max(1, Loops) : loop;

        try { Render(loop, t, forward); }
        catch (Exception e) { Fail(e, "update"); return; }
        if (killed) return;
        Invoke(UpdateCallbacks, "OnUpdate");
        if (forward)
            for (int i = previousLoops; i < CompletedLoops && i < previousLoops + MaxLoopCallbacksPerStep && !killed; i++)
                Invoke(StepCompleteCallbacks, "OnStepComplete");
        if (killed) return;

        if (atEnd && forward && !IsComplete)
        {
            IsComplete = true;
            Invoke(CompleteCallbacks, "OnComplete");
            if (Parent is null && !killed) MarkKilled();
        }
        else if (!atEnd)
        {
            IsComplete = false;
        }
    }

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    private protected virtual void Startup() { }

    /// <summary>Writes the value for loop <paramref name="loop"/> at loop progress <paramref name="t"/> (0..1, already mirrored for yoyo).</summary>
    private protected abstract void Render(int loop, float t, bool forward);

    private protected float EvaluateEase(float t) => CustomEase is { } curve ? curve(t) : Easing.Evaluate(Ease, t);

    internal void MarkKilled()
    {
        if (killed) return;
        killed = true;
        Invoke(KillCallbacks, "OnKill");
        OnKilled();
    }

    /// <summary>Called once when killed; sequences kill their members.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>Timing settings are fixed once a tween started or joined a sequence.</summary>
    internal bool CanChangeTiming(string what)
    {
        if (!started && Parent is null) return true;
        Manager.Log.Warning($"Tween {this}: {what} can't change after it started or joined a sequence; ignored.");
        return false;
    }

    internal static float SanitizeSeconds(float seconds, string what, TweenManager? reportTo = null)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        reportTo?.Log.Warning($"Tween {what} {seconds} is not a non-negative number; using 0.");
        return 0f;
    }

    private bool RefuseNested(string what)
    {
        if (Parent is null) return false;
        Manager.Log.Warning($"Tween {this} is part of a sequence: {what} the sequence instead.");
        return true;
    }

    private void Fail(Exception e, string what)
    {
        Manager.Log.Error($"Tween {this} failed to {what} and was killed: {e}");
        MarkKilled();
    }

    private void Invoke(Action? callbacks, string what)
    {
        if (callbacks is null) return;
        try { callbacks(); }
        catch (Exception e) { Manager.Log.Error($"Tween {this} {what} callback failed: {e}"); }
    }
}

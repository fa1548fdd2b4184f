namespace Engine.Animation;

/// <summary>The play head of one state: clip time, and the clip events passed while it moves.</summary>
internal sealed class StatePlayback
{
    private const int MaxLoopsPerStep = 100;
    private bool entered = true; // events at the very start fire on the first step

    public StatePlayback(AnimatorState state, double normalizedTime = 0)
    {
        State = state;
        Time = Math.Max(0, normalizedTime) * state.Clip.Length;
    }

    public AnimatorState State { get; }
    public double Time { get; private set; }
    public double Normalized => Time / State.Clip.Length;

    /// <summary>The point of the clip to pose: wraps for a looping clip, holds the last pose otherwise.</summary>
    public float SampleTime
    {
        get
        {
            double n = Normalized;
            return (float)(State.Clip.Loop ? n - Math.Floor(n) : Math.Min(n, 1));
        }
    }

    public AnimatorStateInfo Info => new(State.Name, (float)Normalized, State.Clip.Length, State.Clip.Loop);

    /// <summary>Moves on by <paramref name="seconds"/> of animator time and collects the events passed.</summary>
    public void Advance(double seconds, double multiplier, List<AnimationEvent> passed)
    {
        double from = Normalized;
        Time += seconds * State.Speed * multiplier;
        double to = Normalized;
        bool includeFrom = entered;
        entered = false;

        var clip = State.Clip;
        if (clip.Events.Count == 0) return;
        int firstLoop = clip.Loop ? (int)Math.Floor(from) : 0;
        int lastLoop = clip.Loop ? (int)Math.Min(Math.Floor(to), firstLoop + MaxLoopsPerStep) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var e in clip.Events)
            {
                double at = loop + e.NormalizedTime;
                bool after = includeFrom ? at >= from : at > from;
                if (after && at <= to)
                    passed.Add(new AnimationEvent(e.Name, State.Name, clip.Name, e.NormalizedTime, loop));
            }
        }
    }
}

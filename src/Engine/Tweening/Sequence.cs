namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween
/// after everything so far, <see cref="Join"/> starts it together with the previously placed one,
/// <see cref="Insert"/> at a given time. A sequence has its own delay, loops, ease (linear by
/// default) and callbacks; build it in the frame it is made, before it starts.
/// <para>
/// Members run on the sequence's clock (their own SetUpdate/pause are ignored), must not loop for
/// ever, and read their start values when the sequence reaches them. Callbacks placed in the
/// sequence, and members' completion callbacks, run each time the sequence passes them playing
/// forwards (so once per loop, not on the way back of a yoyo). Incremental loops of a sequence
/// behave like Restart.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private const int MaxLoopCatchUp = 100;

    private readonly List<Member> members = new();
    private readonly List<TimedCallback> callbacks = new();
    private double lastPlacedAt;
    private double cursor;
    private double callbackCursor = -1;
    private int renderedLoop;

    internal Sequence(TweenManager manager) : base(manager, 0f) => Ease = Ease.Linear;

    /// <summary>The tweens in this sequence with their start times.</summary>
    public IEnumerable<(Tween Tween, double At)> Members => members.Select(static m => (m.Tween, m.At));

    /// <summary>Adds <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Adds <paramref name="tween"/> starting together with the previously placed tween.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastPlacedAt);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(tween, SanitizeSeconds(atSeconds, "insert time", Manager));

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Duration += SanitizeSeconds(seconds, "interval", Manager);
        lastPlacedAt = Duration;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        double at = SanitizeSeconds(atSeconds, "callback time", Manager);
        int index = callbacks.FindLastIndex(c => c.At <= at) + 1; // keep time order, then insertion order
        callbacks.Insert(index, new TimedCallback(at, callback));
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    private Sequence Place(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild() || !CanAccept(tween)) return this;
        if (double.IsPositiveInfinity(tween.FullDuration))
        {
            Manager.Log.Error($"Tween {tween} loops for ever and can't be part of a sequence; it plays once.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        members.Add(new Member(tween, at));
        lastPlacedAt = at;
        Duration = (float)Math.Max(Duration, at + tween.FullDuration);
        return this;
    }

    private bool CanBuild()
    {
        if (IsActive && !IsStarted && Parent is null) return true;
        Manager.Log.Error($"Sequence {this} can't change once it started, was killed or joined another sequence.");
        return false;
    }

    private bool CanAccept(Tween tween)
    {
        string? problem = null;
        if (tween.Manager != Manager) problem = "belongs to another host";
        else if (!tween.IsActive) problem = "was killed";
        else if (tween.Parent is not null) problem = "is already part of a sequence";
        else if (tween.IsStarted) problem = "already started";
        else
            for (Tween? s = this; s is not null; s = s.Parent)
                if (s == tween) problem = "would contain itself";
        if (problem is null) return true;
        Manager.Log.Error($"Tween {tween} can't join sequence {this}: it {problem}.");
        return false;
    }

    private protected override void Render(int loop, float t, bool forward)
    {
        double target = EvaluateEase(t) * Duration;
        if (loop > renderedLoop)
        {
            // Finish each loop passed over, so members and callbacks see every loop.
            int crossings = Math.Min(loop - renderedLoop, MaxLoopCatchUp);
            for (int i = 0; i < crossings && IsActive; i++)
            {
                int passed = loop - crossings + i;
                bool passedForward = !(LoopType == LoopType.Yoyo && (passed & 1) == 1);
                MoveTo(passedForward ? Duration : 0);
                if (LoopType != LoopType.Yoyo) MoveTo(0);
            }
            renderedLoop = loop;
        }
        else if (loop < renderedLoop)
        {
            // Only a parent sequence rewinding us gets here.
            MoveTo(0);
            renderedLoop = loop;
        }
        if (IsActive) MoveTo(target);
    }

    /// <summary>
    /// Moves the sequence's local time to <paramref name="target"/>: members in order going forwards,
    /// in reverse going back. Going forwards, members are first brought to each callback's time, so
    /// a callback sees the values of its moment even when one long frame passes several.
    /// </summary>
    private void MoveTo(double target)
    {
        if (target >= cursor)
        {
            double from = callbackCursor;
            foreach (var c in callbacks.ToArray())
            {
                if (c.At <= from || c.At > target) continue;
                MoveMembers(c.At, true);
                callbackCursor = c.At;
                if (!IsActive) return;
                RunCallback(c.Callback);
                if (!IsActive) return;
            }
            MoveMembers(target, true);
            callbackCursor = target;
        }
        else
        {
            MoveMembers(target, false);
            callbackCursor = target <= 0 ? -1 : target;
        }
        cursor = target;
    }

    private void MoveMembers(double time, bool forward)
    {
        if (forward)
        {
            for (int i = 0; i < members.Count && IsActive; i++) members[i].Tween.Goto(time - members[i].At, true);
        }
        else
        {
            for (int i = members.Count - 1; i >= 0 && IsActive; i--) members[i].Tween.Goto(time - members[i].At, false);
        }
    }

    private void RunCallback(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Manager.Log.Error($"Sequence {this} callback failed: {e}"); }
    }

    /// <summary>Stops writing to <paramref name="matches"/> targets inside this sequence (their objects are gone).</summary>
    internal void MuteMembers(Func<Tween, bool> matches)
    {
        foreach (var m in members)
        {
            if (matches(m.Tween)) m.Tween.Muted = true;
            if (m.Tween is Sequence inner) inner.MuteMembers(matches);
        }
    }

    private protected override void OnKilled()
    {
        foreach (var m in members) m.Tween.MarkKilled();
    }

    private readonly record struct Member(Tween Tween, double At);
    private readonly record struct TimedCallback(double At, Action Callback);
}

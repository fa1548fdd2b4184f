using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a figure: keeps the parameter values, moves the
/// current state's clip on every Update by the game's delta time times <see cref="Speed"/>,
/// takes the first transition whose conditions hold (any-state transitions first, then the
/// current state's own, in the order added; a cross-fade in progress is not interrupted), and
/// poses the figure through the clips' samplers. During a cross-fade both states play and their
/// samplers get weights that add up to 1, so the pose blends. Triggers stay set until a transition
/// that tests them fires, which consumes them. Clip events are raised through
/// <see cref="EventRaised"/> after the frame's pose is applied.
/// </summary>
/// <example>
/// A procedural office worker whose arms and legs are child transforms:
/// <code>
/// var idle = new AnimationClip("Idle", 2f, loop: true, (t, w, pose) =>
///     pose.Rotate("ArmL", new Vector3(MathF.Sin(t * MathF.Tau) * 3f, 0, 0)));
/// var walk = new AnimationClip("Walk", 1f, loop: true, (t, w, pose) =>
/// {
///     float swing = MathF.Sin(t * MathF.Tau) * 30f;
///     pose.Rotate("LegL", new Vector3(swing, 0, 0));
///     pose.Rotate("LegR", new Vector3(-swing, 0, 0));
///     pose.Rotate("ArmL", new Vector3(-swing, 0, 0));
/// });
/// var sit = new AnimationClip("Sit", 0.6f, loop: false, (t, w, pose) =>
/// {
///     pose.Rotate("LegL", new Vector3(-90f * t, 0, 0));
///     pose.Rotate("LegR", new Vector3(-90f * t, 0, 0));
///     pose.Move("Hips", new Vector3(0, 0.9f - 0.4f * t, 0));
/// });
/// var interview = new AnimationClip("Interview", 3f, loop: true, (t, w, pose) =>
/// {
///     pose.Rotate("LegL", new Vector3(-90, 0, 0));                // still seated
///     bool crossed = pose.Animator.GetInteger("Gender") == 1;     // a posture per figure
///     pose.Rotate("LegR", new Vector3(-90, crossed ? 20 : 0, 0));
///     pose.Rotate("ArmR", new Vector3(-40 + MathF.Sin(t * MathF.Tau) * 10f, 0, 0)); // talking hand
///     pose.Move("Hips", new Vector3(0, 0.5f, 0));
/// }).AddEndEvent("OnAnswerBeat");
///
/// var c = new AnimatorController("Worker")
///     .AddFloat("Move").AddBool("Sit").AddBool("Interview").AddInteger("Gender");
/// var sIdle = c.AddState("Idle", idle);
/// var sWalk = c.AddState("Walk", walk);
/// var sSit = c.AddState("Sit", sit);
/// var sInterview = c.AddState("Interview", interview);
/// sIdle.AddTransition(sWalk).WhenGreater("Move", 0.1f);
/// sWalk.AddTransition(sIdle).WhenLess("Move", 0.1f);
/// sIdle.AddTransition(sSit).WhenTrue("Sit");
/// sSit.AddTransition(sIdle).WhenFalse("Sit");
/// c.AddAnyStateTransition(sInterview).WhenTrue("Interview").WithDuration(0.3f); // from wherever the figure is
/// sInterview.AddTransition(sSit).WhenFalse("Interview");
///
/// var animator = figure.AddComponent&lt;Animator&gt;();
/// animator.Controller = c;
/// animator.SetInteger("Gender", 1);
/// animator.EventRaised += e => { if (e.Name == "OnAnswerBeat") NextAnswer(); };
/// animator.SetFloat("Move", agent.Speed);   // each frame from the navigation agent
/// </code>
/// </example>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, ParameterValue> values = new();
    private readonly List<AnimationEvent> passedEvents = new();
    private readonly HashSet<string> warned = new();
    private readonly List<string> pendingProblems = new();
    private AnimatorController? controller;
    private StatePlayback? current;
    private StatePlayback? next;
    private double fadeElapsed;
    private double fadeDuration;
    private Pose? pose;
    private float speed = 1f;
    private bool cullPose;

    /// <summary>What this animator plays. Setting it resets parameters to their defaults and starts the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplier of animation time (0 holds the pose).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Play on real time (a menu figure that moves while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// While set the animation moves on (play heads, transitions, events) but its joints are left
    /// as they are: for a figure that is not drawn, whose pose would be work for nobody. Clearing
    /// it poses the joints at once, so a figure coming back into view never shows a stale pose.
    /// </summary>
    public bool CullPose
    {
        get => cullPose;
        set
        {
            if (cullPose == value) return;
            cullPose = value;
            if (!value && current is not null) SamplePose();
        }
    }

    /// <summary>Raised for each clip event passed, e.g. "OnStandUpDone" at the end of "StandUp".</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>The state playing (during a cross-fade: the one being left).</summary>
    public AnimatorStateInfo CurrentState => current?.Info ?? default;

    /// <summary>The state being faded into, if a cross-fade is in progress.</summary>
    public AnimatorStateInfo? NextState => next?.Info;

    public bool IsInTransition => next is not null;

    /// <summary>0..1 through the current cross-fade (the weight of <see cref="NextState"/>).</summary>
    public float TransitionProgress => next is null ? 0f : (float)Math.Clamp(fadeElapsed / fadeDuration, 0, 1);

    public bool HasParameter(string name) => Lookup(name) is not null;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, "set") is { } p) p.Float = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, "read")?.Float ?? 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, "set") is { } p) p.Int = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, "read")?.Int ?? 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, "set") is { } p) p.Bool = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, "read")?.Bool ?? false;

    /// <summary>Sets a trigger; it stays set until a transition testing it fires.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, "set") is { } p) p.Bool = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, "reset") is { } p) p.Bool = false;
    }

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger, "read")?.Bool ?? false;

    /// <summary>Jumps to a state at once (no cross-fade), at <paramref name="normalizedTime"/> into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (FindState(stateName) is not { } state) return;
        current = new StatePlayback(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        next = null;
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>; a cross-fade in progress finishes at once first.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (FindState(stateName) is not { } state) return;
        if (next is not null) { current = next; next = null; }
        BeginTransitionTo(state, seconds);
    }

    /// <summary>
    /// Moves the animation on by <paramref name="deltaSeconds"/> (times <see cref="Speed"/>): play
    /// heads, transitions, pose, events. Update calls it with the frame's delta; tools may call it directly.
    /// </summary>
    public void Evaluate(float deltaSeconds)
    {
        FlushProblems();
        if (controller is null) return;
        if (current is null)
        {
            if (controller.DefaultState is null) return;
            current = new StatePlayback(controller.DefaultState);
        }
        double step = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? (double)deltaSeconds * speed : 0;

        passedEvents.Clear();
        current.Advance(step, SpeedMultiplier(current.State), passedEvents);
        if (next is not null)
        {
            next.Advance(step, SpeedMultiplier(next.State), passedEvents);
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration - 1e-9) { current = next; next = null; }
        }
        if (next is null) TakeTransition();

        if (!cullPose) SamplePose();
        RaiseEvents();
    }

    protected internal override void Awake() => FlushProblems();

    protected internal override void Update() =>
        Evaluate(UnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);

    internal void WarnOnce(string key, string message)
    {
        if (SceneObjectOrNull is not { } o || !warned.Add(key)) return;
        o.Host.Log.Warning($"Animator on '{o.Name}' {message}");
    }

    private void Rebind()
    {
        values.Clear();
        warned.Clear();
        pendingProblems.Clear();
        current = next = null;
        if (controller is null) return;
        foreach (var p in controller.Parameters) values[p.Name] = ParameterValue.From(p);
        if (controller.DefaultState is { } start) current = new StatePlayback(start);
        else pendingProblems.Add($"plays controller '{controller.Name}', which has no states.");
        foreach (var t in AllTransitions(controller))
            foreach (var c in t.Conditions)
            {
                var p = controller.FindParameter(c.Parameter);
                if (p is null) pendingProblems.Add($"controller '{controller.Name}': transition {t} tests unknown parameter '{c.Parameter}'; it never fires.");
                else if (!c.Fits(p.Type)) pendingProblems.Add($"controller '{controller.Name}': transition {t} can't test {p.Type} '{c.Parameter}' with {c.Mode}; it never fires.");
            }
        FlushProblems();
    }

    private static IEnumerable<AnimatorTransition> AllTransitions(AnimatorController c) =>
        c.AnyStateTransitions.Concat(c.States.SelectMany(static s => s.Transitions));

    private void FlushProblems()
    {
        if (pendingProblems.Count == 0 || SceneObjectOrNull is not { } o) return;
        foreach (var p in pendingProblems) o.Host.Log.Error($"Animator on '{o.Name}' {p}");
        pendingProblems.Clear();
    }

    private void TakeTransition()
    {
        if (controller is null || current is null) return;
        // Indexed: runs every frame for every animated figure, and an interface's enumerator is an allocation.
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.State && !t.CanTransitionToSelf) continue;
            if (Ready(t)) { Take(t); return; }
        }
        var own = current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i])) { Take(own[i]); return; }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime && current!.Normalized < t.ExitTime - 1e-6) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (Lookup(c.Parameter) is not { } p || !c.Fits(p.Type)) return false;
        return c.Mode switch
        {
            ConditionMode.If or ConditionMode.IfNot => p.Bool == (c.Mode == ConditionMode.If),
            ConditionMode.Greater => p.Type == AnimatorParameterType.Float ? p.Float > c.Threshold : p.Int > c.Threshold,
            ConditionMode.Less => p.Type == AnimatorParameterType.Float ? p.Float < c.Threshold : p.Int < c.Threshold,
            ConditionMode.Equals => p.Int == (int)MathF.Round(c.Threshold),
            ConditionMode.NotEqual => p.Int != (int)MathF.Round(c.Threshold),
            _ => false,
        };
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (Lookup(c.Parameter) is { Type: AnimatorParameterType.Trigger } p) p.Bool = false;
        BeginTransitionTo(t.Destination, t.Duration);
    }

    private void BeginTransitionTo(AnimatorState state, float seconds)
    {
        if (!(seconds > 0f) || current is null)
        {
            current = new StatePlayback(state);
            next = null;
            return;
        }
        next = new StatePlayback(state);
        fadeElapsed = 0;
        fadeDuration = seconds;
    }

    private void SamplePose()
    {
        pose ??= new Pose(this);
        pose.Begin();
        if (next is null)
        {
            Sample(current!, 1f);
        }
        else
        {
            float w = TransitionProgress;
            Sample(current!, 1f - w);
            Sample(next, w);
        }
        pose.Apply();
    }

    private void Sample(StatePlayback playback, float weight)
    {
        var clip = playback.State.Clip;
        if (clip.Sampler is not { } sampler) return;
        pose!.Weight = weight;
        try { sampler(playback.SampleTime, weight, pose); }
        catch (Exception e)
        {
            if (SceneObjectOrNull is { } o && warned.Add("sampler:" + clip.Name))
                o.Host.Log.Error($"Animator on '{o.Name}': clip '{clip.Name}' failed to pose the figure (reported once): {e}");
        }
    }

    private void RaiseEvents()
    {
        if (passedEvents.Count == 0) return;
        var raised = passedEvents.ToArray();
        passedEvents.Clear();
        foreach (var e in raised)
        {
            try { EventRaised?.Invoke(e); }
            catch (Exception ex) { SceneObjectOrNull?.Host.Log.Error($"Animator on '{SceneObjectOrNull.Name}': handler of event '{e.Name}' failed: {ex}"); }
        }
    }

    private AnimatorState? FindState(string name)
    {
        var state = controller?.FindState(name);
        if (state is null) WarnOnce("state:" + name, $"has no state '{name}' to play.");
        return state;
    }

    /// <summary>The value of the state's speed parameter (1 without one); negative and non-finite values hold the clip.</summary>
    private double SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter is not { } name) return 1d;
        var p = Find(name, AnimatorParameterType.Float, "scale state speed with");
        if (p is null) return 1d;
        return float.IsFinite(p.Float) && p.Float > 0f ? p.Float : 0d;
    }

    /// <summary>A parameter's value, picking up parameters added to the controller after it was assigned.</summary>
    private ParameterValue? Lookup(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        if (controller?.FindParameter(name) is not { } p) return null;
        return values[name] = ParameterValue.From(p);
    }

    private ParameterValue? Find(string name, AnimatorParameterType type, string verb)
    {
        var p = Lookup(name);
        if (p is null) WarnOnce("param:" + name, $"has no parameter '{name}' to {verb}.");
        else if (p.Type != type) { WarnOnce("type:" + name, $"parameter '{name}' is a {p.Type}, not a {type}."); return null; }
        return p;
    }

    private sealed class ParameterValue
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;

        public static ParameterValue From(AnimatorParameter p) =>
            new() { Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool && p.Type == AnimatorParameterType.Bool };
    }
}

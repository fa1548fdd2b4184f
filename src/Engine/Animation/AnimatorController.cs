namespace Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: parameters, states (each with a clip) and
/// transitions between them, including transitions from any state. The first state added is the
/// default one. A controller holds no playback state, so many animators can share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator starts in; the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(new(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(new(name, AnimatorParameterType.Int, DefaultInt: defaultValue));
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(new(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));
    public AnimatorController AddTrigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));

    public AnimatorParameter? FindParameter(string name) => parameters.Find(p => p.Name == name);

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    /// <summary>A transition that can leave any state for <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != this) throw new ArgumentException($"State '{destination.Name}' belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(null, destination);
        anyState.Add(t);
        return t;
    }

    private AnimatorController AddParameter(AnimatorParameter p)
    {
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        if (FindParameter(p.Name) is not null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{p.Name}'.", nameof(p));
        parameters.Add(p);
        return this;
    }

    public override string ToString() => $"AnimatorController({Name})";
}

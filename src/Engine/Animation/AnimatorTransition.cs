namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires in the first frame in which all
/// its conditions hold and, with an exit time, the source state has played at least that far
/// (normalized; 1 = one full pass of the clip). It then cross-fades over <see cref="Duration"/>
/// seconds. A transition with neither conditions nor exit time fires at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; set; }
    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Cross-fade length in seconds (of animator time); 0 switches at once.</summary>
    public float Duration { get; set; } = 0.25f;
    /// <summary>For an any-state transition: may it restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string boolParameter) => When(boolParameter, ConditionMode.If);
    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, ConditionMode.IfNot);
    /// <summary>Fires on the trigger and consumes it.</summary>
    public AnimatorTransition WhenTrigger(string triggerParameter) => When(triggerParameter, ConditionMode.If);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string intParameter, int value) => When(intParameter, ConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string intParameter, int value) => When(intParameter, ConditionMode.NotEqual, value);

    /// <summary>Waits until the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() =>
        $"{Source?.Name ?? "Any State"} -> {Destination.Name}" + (conditions.Count > 0 ? $" when {string.Join(" && ", conditions)}" : "");
}

namespace Engine.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the transition then consumes the trigger).</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    /// <summary>A float or int is greater than the threshold.</summary>
    Greater,
    /// <summary>A float or int is less than the threshold.</summary>
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition; all of a transition's conditions must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Whether this mode can test a parameter of <paramref name="type"/>.</summary>
    public bool Fits(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float => Mode is ConditionMode.Greater or ConditionMode.Less,
        AnimatorParameterType.Int => Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
        AnimatorParameterType.Bool => Mode is ConditionMode.If or ConditionMode.IfNot,
        AnimatorParameterType.Trigger => Mode is ConditionMode.If,
        _ => false,
    };

    public override string ToString() => Mode switch
    {
        ConditionMode.If => Parameter,
        ConditionMode.IfNot => "!" + Parameter,
        ConditionMode.Greater => $"{Parameter} > {Threshold}",
        ConditionMode.Less => $"{Parameter} < {Threshold}",
        ConditionMode.Equals => $"{Parameter} == {Threshold}",
        _ => $"{Parameter} != {Threshold}",
    };
}

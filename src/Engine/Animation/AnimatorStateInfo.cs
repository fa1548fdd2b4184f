namespace Engine.Animation;

/// <summary>A snapshot of a playing state.</summary>
/// <param name="Name">The state's name.</param>
/// <param name="NormalizedTime">Passes through the clip so far: 0.5 half-way through the first, 2.25 a quarter into the third loop. A clip that doesn't loop holds its last pose past 1.</param>
/// <param name="Length">The clip's length in seconds.</param>
/// <param name="IsLooping">Whether the clip loops.</param>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}

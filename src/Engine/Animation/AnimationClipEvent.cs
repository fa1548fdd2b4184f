namespace Engine.Animation;

/// <summary>A named event placed in a clip at a normalized time (0 = start, 1 = end).</summary>
public readonly record struct AnimationClipEvent(float NormalizedTime, string Name);

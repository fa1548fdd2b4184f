namespace Engine.Animation;

/// <summary>An event an <see cref="Animator"/> raised: a clip passed one of its <see cref="AnimationClipEvent"/>s.</summary>
/// <param name="Name">The event's name, e.g. "OnStandUpDone".</param>
/// <param name="StateName">The state whose clip raised it.</param>
/// <param name="ClipName">The clip that raised it.</param>
/// <param name="NormalizedTime">Where in the clip it sits (0..1).</param>
/// <param name="Loop">Which loop of a looping clip (0 for the first pass).</param>
public readonly record struct AnimationEvent(string Name, string StateName, string ClipName, float NormalizedTime, int Loop);

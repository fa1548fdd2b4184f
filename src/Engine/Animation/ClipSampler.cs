namespace Engine.Animation;

/// <summary>
/// Poses a figure for one clip at <paramref name="normalizedTime"/> (0..1 through the clip). The
/// sampler writes joint values into <paramref name="pose"/>, which blends them by
/// <paramref name="weight"/> with whatever other clip is sampled in the same frame (during a
/// cross-fade the two weights add up to 1); the weight is given for samplers that drive anything
/// else than joints and blend it themselves.
/// </summary>
public delegate void ClipSampler(float normalizedTime, float weight, Pose pose);

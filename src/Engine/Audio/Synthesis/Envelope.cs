namespace Engine.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release loudness curve in seconds (sustain is a level 0..1). The release
/// happens inside the tone's duration, at its end, so a tone never outlasts its duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms ramps so the edges don't click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);
    /// <summary>A struck string or a blip: instant attack, fading away.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.15f, 0.2f, 0.05f);
    /// <summary>A swelling pad.</summary>
    public static readonly Envelope Soft = new(0.08f, 0.1f, 0.8f, 0.12f);

    /// <summary>Level at <paramref name="t"/> seconds into a tone of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float left = duration - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return Math.Clamp(level, 0f, 1f);
    }
}

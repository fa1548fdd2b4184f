namespace Engine.Audio.Synthesis;

/// <summary>
/// One synthesised sound: a waveform at a frequency (optionally sweeping to <see cref="EndFrequency"/>),
/// shaped by an envelope. A frequency of 0 is a rest (silence of the tone's duration).
/// </summary>
public sealed record Tone
{
    public Waveform Waveform { get; init; } = Waveform.Sine;
    /// <summary>Starting frequency in Hz.</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>Frequency at the end; the sweep is exponential so it sounds even (null: no sweep).</summary>
    public float? EndFrequency { get; init; }
    public float Duration { get; init; } = 0.2f;
    /// <summary>Peak level 0..1.</summary>
    public float Volume { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = Envelope.Flat;
    /// <summary>Share of each cycle a square wave is high (0.5 is a plain square, 0.125 is thin).</summary>
    public float DutyCycle { get; init; } = 0.5f;
    /// <summary>Depth in semitones and rate in Hz of a pitch wobble (0 depth: none).</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5f;
    /// <summary>Seed of the noise waveform, so a generated effect is the same every run.</summary>
    public int Seed { get; init; } = 1;

    public static Tone Rest(float duration) => new() { Frequency = 0f, Duration = duration };

    /// <summary>The same voice at another pitch and length (for melodies).</summary>
    public Tone At(float frequency, float duration) => this with { Frequency = frequency, EndFrequency = null, Duration = duration };
}

namespace Engine.Audio.Synthesis;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    /// <summary>High for <see cref="Tone.DutyCycle"/> of each cycle; the classic chiptune voice.</summary>
    Square,
    Triangle,
    Sawtooth,
    /// <summary>A new random level each cycle: a high frequency hisses, a low one rumbles.</summary>
    Noise,
}

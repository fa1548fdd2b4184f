namespace Engine.Audio.Mixing;

/// <summary>How the value of an exposed mixer parameter is read.</summary>
public enum MixerParameterUnit
{
    /// <summary>Linear gain 0..1 (0 silent, 1 full). Values outside are clamped.</summary>
    Linear,
    /// <summary>Decibels -80..0 (0 full, -6 about half, -80 or below silent); gain = 10^(dB/20).</summary>
    Decibels,
}

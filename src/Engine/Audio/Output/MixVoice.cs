namespace Engine.Audio.Output;

/// <summary>
/// One voice as the output thread mixes it. The main thread creates it and hands it over in
/// commands; from then on only the output thread reads or writes its fields.
/// </summary>
internal sealed class MixVoice(MixClip clip)
{
    public MixClip Clip { get; } = clip;
    /// <summary>Read position in frames of the clip.</summary>
    public double Position;
    public float Volume;
    public float Pitch = 1f;
    public bool Loop;
    public bool Playing;
    public bool Paused;
    public bool Released;
    /// <summary>The gain the last block ended at; a change of gain is ramped from it.</summary>
    public float Applied;
    /// <summary>The gain being ramped to, and how far the ramp moves per frame.</summary>
    public float Target;
    public float RampPerFrame;
    /// <summary>The last change was the main loop's volume (ramped over a game frame, not a block).</summary>
    public bool SmoothRamp;
    /// <summary>Given one of the mixer's voices in the current block.</summary>
    public bool Selected;
    public bool InActiveList;

    /// <summary>The gain it is heard at when it has a voice of its own.</summary>
    public float Audible => Playing && !Paused && !Released ? Volume : 0f;
}

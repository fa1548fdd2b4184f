using Engine.Audio;

namespace Game.Office;

/// <summary>One named sound effect of the office and the audio output made for it.</summary>
public sealed class Sound
{
    /// <summary>The key callers use (compared exactly, case-sensitive).</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>The output created for this sound at start.</summary>
    public AudioSource? source;
}

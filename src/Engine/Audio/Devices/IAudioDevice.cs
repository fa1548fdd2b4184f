namespace Engine.Audio.Devices;

/// <summary>
/// The output seam: something that renders voices. The engine keeps the playback state (what
/// plays, where it is, when it ends); a device only makes it audible, so a missing sound card
/// changes nothing but the sound. Every call comes from the main loop. A device must accept
/// calls with voices it no longer knows and ignore them.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for logs ("raylib", "null").</summary>
    string Name { get; }

    /// <summary>True when sound really comes out.</summary>
    bool IsAvailable { get; }

    /// <summary>Makes a voice for the clip; it stays silent until played.</summary>
    AudioVoice CreateVoice(AudioClip clip);

    /// <summary>Plays the voice from the start of its clip; a looping voice repeats until stopped.</summary>
    void Play(AudioVoice voice, float volume, float pitch, bool loop);
    void Stop(AudioVoice voice);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);
    /// <summary>Linear gain 0..1.</summary>
    void SetVolume(AudioVoice voice, float volume);
    /// <summary>Playback rate: 1 normal, 2 an octave up and twice as fast.</summary>
    void SetPitch(AudioVoice voice, float pitch);
    /// <summary>Stops the voice and frees what it holds; the handle is dead afterwards.</summary>
    void Release(AudioVoice voice);

    /// <summary>Called once per frame after the sources were updated (stream refills, loop restarts).</summary>
    void Update();
}

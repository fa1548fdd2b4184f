using Engine.Audio;
using Engine.Audio.Mixing;
using Engine.Core;
using Game.Platform;

namespace Game.Office;

/// <summary>
/// The office's player of short named effects ("Click", "Appear", "Fire", ...). Each effect has
/// its own output, so different effects sound together and playing one again restarts it.
/// </summary>
public sealed class MyAudioManager : Behaviour
{
    // One per host: a second engine host (a test running beside another) has its own.
    private static readonly HostLocal<MyAudioManager?> current = new();

    /// <summary>The mixer group every output is routed to (the effects volume applies there).</summary>
    public AudioMixerGroup? audioMixer;
    public Sound[] sounds = [];

    /// <summary>The scene's effects player, or null when there is none.</summary>
    public static MyAudioManager? instance => current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (current[Host] is { IsDestroyed: false } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        current[Host] = this;
        foreach (var s in sounds)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Output = audioMixer;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.loop;
            s.source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (current[Host] == this) current[Host] = null;
    }

    /// <summary>Starts the named sound from its beginning; an unknown name plays nothing.</summary>
    public void PlaySFX(string name) => Find(name)?.source?.Play();

    /// <summary>Stops the named sound; an unknown name stops nothing.</summary>
    public void StopSFX(string name) => Find(name)?.source?.Stop();

    private Sound? Find(string name) => Array.Find(sounds, s => string.Equals(s.name, name, StringComparison.Ordinal));
}

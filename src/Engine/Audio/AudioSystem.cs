using Engine.Audio.Devices;
using Engine.Audio.Mixing;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The host's sources, its mixer and the output device. Once per frame (after LateUpdate) it
/// advances every source in real time and pushes changed volumes and pitches to the device.
/// While the application is paused, or <see cref="Paused"/> is set, every sound holds still.
/// </summary>
public sealed class AudioSystem
{
    private const float VolumeTolerance = 1e-4f;

    private readonly EngineHost host;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private IAudioDevice device = new NullAudioDevice();
    private bool suspended;

    internal AudioSystem(EngineHost host)
    {
        this.host = host;
        Mixer = AudioMixer.CreateDefault(host.Log);
        host.ComponentAdded += OnAdded;
        host.ComponentEnabled += OnEnabled;
        host.ComponentDisabled += OnDisabled;
        host.ComponentRemoved += OnRemoved;
    }

    /// <summary>The host's mixer: Master, Music and SFX, with "MasterVolume", "MusicVolume", "SFXVolume" exposed (linear 0..1).</summary>
    public AudioMixer Mixer { get; }

    /// <summary>
    /// Where sound goes; a <see cref="NullAudioDevice"/> until the backend sets a real one.
    /// Switching moves every sounding voice to the new device (they restart from their clip's
    /// start there, since devices can't seek). The caller keeps ownership of both devices.
    /// </summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == device) return;
            foreach (var s in sources)
                foreach (var p in s.AllPlaybacks()) { device.Release(p.Voice); p.Voice = default; }
            device = value;
            foreach (var s in sources)
                foreach (var p in s.AllPlaybacks())
                {
                    CreateVoice(p);
                    if (p.Finished) continue;
                    StartVoice(p, s.CurrentVolume(p), s.Pitch, !p.OneShot && s.Loop);
                    if (p.Paused) device.Pause(p.Voice);
                }
        }
    }

    /// <summary>Holds every sound (a pause menu); playback positions stop advancing too.</summary>
    public bool Paused { get; set; }

    /// <summary>True while sounds are held, by <see cref="Paused"/> or by the application being paused.</summary>
    public bool Suspended => suspended;

    /// <summary>The first enabled listener, which spatial sources measure their distance from.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Tick()
    {
        bool hold = Paused || host.IsPaused;
        if (hold != suspended)
        {
            suspended = hold;
            foreach (var s in sources)
                foreach (var p in s.AllPlaybacks())
                {
                    if (p.Finished || p.Paused) continue;
                    if (hold) device.Pause(p.Voice);
                    else device.Resume(p.Voice);
                }
        }

        double dt = host.Clock.UnscaledDeltaTime;
        foreach (var s in sources.ToArray())
            if (!s.IsDestroyed) s.Tick(dt, suspended);

        try { device.Update(); }
        catch (Exception e) { host.Log.Error($"Audio device '{device.Name}' failed to update: {e.Message}"); }
    }

    internal void CreateVoice(AudioPlayback p)
    {
        try { p.Voice = device.CreateVoice(p.Clip); }
        catch (Exception e)
        {
            // A device that can't take a clip leaves it silent; the engine still plays it through.
            host.Log.Error($"Audio device '{device.Name}' couldn't take clip '{p.Clip.Name}': {e.Message}");
            p.Voice = default;
        }
    }

    internal void StartVoice(AudioPlayback p, float volume, float pitch, bool loop)
    {
        device.Play(p.Voice, volume, pitch, loop);
        p.DeviceLoop = loop;
        p.SentVolume = volume;
        p.SentPitch = pitch;
        if (suspended) device.Pause(p.Voice);
    }

    internal void Sync(AudioPlayback p, float volume, float pitch)
    {
        if (!(MathF.Abs(volume - p.SentVolume) <= VolumeTolerance))
        {
            device.SetVolume(p.Voice, volume);
            p.SentVolume = volume;
        }
        if (pitch != p.SentPitch)
        {
            device.SetPitch(p.Voice, pitch);
            p.SentPitch = pitch;
        }
    }

    internal void ReleaseVoice(AudioPlayback p)
    {
        if (p.Voice == default) return;
        device.Release(p.Voice);
        p.Voice = default;
    }

    private void OnAdded(Component c)
    {
        if (c is AudioSource s) sources.Add(s);
    }

    private void OnEnabled(Component c)
    {
        if (c is AudioListener l && !listeners.Contains(l)) listeners.Add(l);
        else if (c is AudioSource { PlayOnAwake: true, Clip: not null } s) s.Play();
    }

    private void OnDisabled(Component c)
    {
        if (c is AudioListener l) listeners.Remove(l);
        else if (c is AudioSource s) s.ReleaseAll();
    }

    private void OnRemoved(Component c)
    {
        if (c is AudioListener l) listeners.Remove(l);
        else if (c is AudioSource s)
        {
            s.ReleaseAll();
            sources.Remove(s);
        }
    }
}

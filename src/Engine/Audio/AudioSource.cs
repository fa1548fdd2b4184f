using System.Numerics;
using Engine.Audio.Mixing;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips. Playback advances in real (unscaled) time times <see cref="Pitch"/>, so a sound
/// ends when its clip does whatever the time scale, and whether or not a sound card exists.
/// A disabled or destroyed source goes quiet; an enabled one with <see cref="PlayOnAwake"/>
/// and a clip starts playing. <see cref="IsPlaying"/> and <see cref="Time"/> are about the clip
/// started with <see cref="Play"/>; one-shots play alongside it and are stopped, paused and
/// resumed with it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;
    private const double EndEpsilon = 1e-6;

    private readonly List<AudioPlayback> oneShots = new();
    private AudioPlayback? main;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            if (main is not null) ReleaseMain();
            clip = value;
        }
    }

    /// <summary>Linear gain 0..1.</summary>
    public float Volume { get => volume; set { if (!float.IsNaN(value)) volume = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Playback rate (and pitch) within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch { get => pitch; set { if (!float.IsNaN(value)) pitch = Math.Clamp(value, MinPitch, MaxPitch); } }

    public bool Loop { get; set; }
    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }
    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Mixer group to route to; null means the master group of the host's mixer.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>0 plays at full volume anywhere; 1 fades fully with distance from the listener.</summary>
    public float SpatialBlend { get => spatialBlend; set { if (!float.IsNaN(value)) spatialBlend = Math.Clamp(value, 0f, 1f); } }
    /// <summary>Within this distance a spatial source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>From this distance on a fully spatial source is silent; it fades linearly in between.</summary>
    public float MaxDistance { get; set; } = 50f;

    /// <summary>True from <see cref="Play"/> until the clip ends (never for a looping one), <see cref="Stop"/> or <see cref="Pause"/>.</summary>
    public bool IsPlaying => main is { Paused: false, Finished: false };
    public bool IsPaused => main is { Paused: true, Finished: false };
    /// <summary>Playback position of the clip in seconds; 0 when not playing or paused.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble => main is { Finished: false } m ? m.Position : 0d;
    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count(p => !p.Finished);

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it was playing or paused).</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play))) return;
        var audio = Host.Audio;
        if (main is null || main.Voice == default)
        {
            main = new AudioPlayback(clip!, 1f, oneShot: false, Host.Clock.FrameCount);
            audio.CreateVoice(main);
        }
        else
        {
            main.StartFrame = Host.Clock.FrameCount;
            main.Position = 0;
            main.Paused = false;
            main.Finished = false;
        }
        audio.StartVoice(main, CurrentVolume(main), pitch, Loop);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip, nameof(PlayOneShot))) return;
        var p = new AudioPlayback(oneShotClip!, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale), oneShot: true, Host.Clock.FrameCount);
        oneShots.Add(p);
        Host.Audio.CreateVoice(p);
        Host.Audio.StartVoice(p, CurrentVolume(p), pitch, loop: false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (main is { Finished: false } m)
        {
            m.Finished = true;
            m.Paused = false;
            Host.Audio.Device.Stop(m.Voice);
        }
        ReleaseOneShots();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        foreach (var p in Live())
        {
            if (p.Paused) continue;
            p.Paused = true;
            Host.Audio.Device.Pause(p.Voice);
        }
    }

    /// <summary>Continues what <see cref="Pause"/> held, from the same position.</summary>
    public void UnPause()
    {
        foreach (var p in Live())
        {
            if (!p.Paused) continue;
            p.Paused = false;
            // Like a fresh start, the frame of the resume adds no time.
            p.StartFrame = Host.Clock.FrameCount;
            if (!Host.Audio.Suspended) Host.Audio.Device.Resume(p.Voice);
        }
    }

    /// <summary>Same as <see cref="UnPause"/>.</summary>
    public void Resume() => UnPause();

    /// <summary>Advances playback by one frame and brings the device up to date. Called by the audio system.</summary>
    internal void Tick(double realDelta, bool suspended)
    {
        var audio = Host.Audio;
        // One-shots that ended last frame are released now, so their last samples are heard.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].Finished) continue;
            audio.ReleaseVoice(oneShots[i]);
            oneShots.RemoveAt(i);
        }

        if (main is { Finished: false } m) Advance(m, realDelta, suspended, Loop);
        foreach (var p in oneShots)
            if (!p.Finished) Advance(p, realDelta, suspended, loop: false);
    }

    private void Advance(AudioPlayback p, double realDelta, bool suspended, bool loop)
    {
        var audio = Host.Audio;
        if (!p.Paused && !suspended && p.StartFrame != Host.Clock.FrameCount)
        {
            p.Position += realDelta * pitch;
            double length = p.Clip.LengthAsDouble;
            if (p.Position >= length - EndEpsilon)
            {
                if (loop && length > 0)
                {
                    p.Position %= length;
                    // Looping switched on after the start: the device voice would end, so restart it looping.
                    if (!p.DeviceLoop) audio.StartVoice(p, CurrentVolume(p), pitch, loop: true);
                }
                else
                {
                    p.Finished = true;
                    p.Position = 0;
                    // A voice started looping repeats by itself; a plain one has just ended on its own.
                    if (p.DeviceLoop) audio.Device.Stop(p.Voice);
                    return;
                }
            }
        }
        audio.Sync(p, CurrentVolume(p), pitch);
    }

    /// <summary>Effective volume: source × one-shot scale × mixer group chain × distance fade.</summary>
    internal float CurrentVolume(AudioPlayback p)
    {
        if (Mute) return 0f;
        var group = Output ?? Host.Audio.Mixer.Master;
        float v = volume * p.VolumeScale * group.EffectiveVolume * DistanceFade();
        return Math.Clamp(v, 0f, 1f);
    }

    private float DistanceFade()
    {
        if (spatialBlend <= 0f || Host.Audio.Listener is not { } listener) return 1f;
        float d = Vector3.Distance(Transform.Position, listener.Transform.Position);
        float min = MathF.Max(0f, MinDistance), max = MathF.Max(min + 0.001f, MaxDistance);
        float gain = d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
        return 1f + (gain - 1f) * spatialBlend;
    }

    private bool CanPlay(AudioClip? c, string what)
    {
        if (IsDestroyed || SceneObjectOrNull is null) return false;
        if (c is null)
        {
            Host.Log.Warning($"AudioSource.{what} on '{Name}' has no clip to play.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning($"AudioSource.{what} on '{Name}' ignored: the source is disabled or its object inactive.");
            return false;
        }
        return true;
    }

    private IEnumerable<AudioPlayback> Live()
    {
        if (main is { Finished: false } m) yield return m;
        foreach (var p in oneShots)
            if (!p.Finished) yield return p;
    }

    /// <summary>Every playback with a device voice, for device switches and suspension.</summary>
    internal IEnumerable<AudioPlayback> AllPlaybacks()
    {
        if (main is not null) yield return main;
        foreach (var p in oneShots) yield return p;
    }

    /// <summary>Silences and frees everything (disable, destroy).</summary>
    internal void ReleaseAll()
    {
        ReleaseMain();
        ReleaseOneShots();
    }

    private void ReleaseMain()
    {
        if (main is null) return;
        main.Finished = true;
        Host.Audio.ReleaseVoice(main);
        main = null;
    }

    private void ReleaseOneShots()
    {
        foreach (var p in oneShots)
        {
            p.Finished = true;
            Host.Audio.ReleaseVoice(p);
        }
        oneShots.Clear();
    }
}

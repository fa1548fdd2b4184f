using Engine.Audio.Devices;

namespace Engine.Audio;

/// <summary>
/// The engine's own record of one sounding clip: where it is, whether it is paused, and the
/// device voice that renders it. The position is the truth; the device follows.
/// </summary>
internal sealed class AudioPlayback(AudioClip clip, float volumeScale, bool oneShot, long startFrame)
{
    public AudioClip Clip { get; } = clip;
    public float VolumeScale { get; } = volumeScale;
    public bool OneShot { get; } = oneShot;
    /// <summary>Frame in which it started; that frame's delta happened before it existed.</summary>
    public long StartFrame { get; set; } = startFrame;
    public double Position { get; set; }
    public bool Paused { get; set; }
    public bool Finished { get; set; }

    public AudioVoice Voice { get; set; }
    /// <summary>Whether the device voice was started looping (it then repeats without our help).</summary>
    public bool DeviceLoop { get; set; }
    public float SentVolume { get; set; } = float.NaN;
    public float SentPitch { get; set; } = float.NaN;
}

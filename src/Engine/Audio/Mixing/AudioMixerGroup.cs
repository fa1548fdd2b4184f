namespace Engine.Audio.Mixing;

/// <summary>
/// A bus of a mixer (Master, Music, SFX, ...). Its linear volume 0..1 multiplies every source
/// routed to it and every group below it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain 0..1 (values outside are clamped, NaN ignored).</summary>
    public float Volume
    {
        get => volume;
        set { if (!float.IsNaN(value)) volume = Math.Clamp(value, 0f, 1f); }
    }

    public bool Mute { get; set; }

    /// <summary>Product of the volumes of this group and all its parents (0 if any is muted).</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.Mute) return 0f;
                v *= g.volume;
            }
            return v;
        }
    }

    /// <summary>True if this group is <paramref name="other"/> or feeds into it.</summary>
    public bool IsWithin(AudioMixerGroup other)
    {
        for (var g = this; g is not null; g = g.Parent)
            if (g == other) return true;
        return false;
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}

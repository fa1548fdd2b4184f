using Engine.Platform;

namespace Engine.Audio.Mixing;

/// <summary>
/// A tree of named groups under <see cref="Master"/>, and named parameters exposed to game code.
/// An exposed parameter drives the volume of one group in the unit chosen when it was exposed:
/// <see cref="MixerParameterUnit.Linear"/> (0..1) or <see cref="MixerParameterUnit.Decibels"/>
/// (-80..0). The host's mixer comes with Master, Music and SFX and exposes "MasterVolume",
/// "MusicVolume" and "SFXVolume" as linear 0..1.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const string MasterName = "Master";

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> order = new();
    private readonly Dictionary<string, ExposedVolume> parameters = new(StringComparer.Ordinal);
    private readonly Log? log;

    public AudioMixer(string name = "Mixer", Log? log = null)
    {
        Name = name;
        this.log = log;
        Master = new AudioMixerGroup(this, MasterName, null);
        groups.Add(MasterName, Master);
        order.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => order;
    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>The host's default layout: Master, Music and SFX with their volumes exposed (linear).</summary>
    public static AudioMixer CreateDefault(Log? log = null)
    {
        var mixer = new AudioMixer("Main", log);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("MusicVolume", mixer.CreateGroup("Music"));
        mixer.ExposeVolume("SFXVolume", mixer.CreateGroup("SFX"));
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names are unique per mixer.</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (groups.ContainsKey(name)) throw new InvalidOperationException($"Mixer '{Name}' already has a group named '{name}'.");
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(name, g);
        order.Add(g);
        return g;
    }

    /// <summary>The group with the name, created under <paramref name="parent"/> if there is none yet.</summary>
    public AudioMixerGroup GetOrCreateGroup(string name, AudioMixerGroup? parent = null) =>
        groups.TryGetValue(name, out var g) ? g : CreateGroup(name, parent);

    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Exposes the volume of <paramref name="group"/> as the parameter <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group, MixerParameterUnit unit = MixerParameterUnit.Linear)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        parameters[parameter] = new ExposedVolume(group, unit);
    }

    public bool IsExposed(string parameter) => parameters.ContainsKey(parameter);

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.TryGetValue(parameter, out var p) || float.IsNaN(value)) return false;
        if (p.Unit == MixerParameterUnit.Decibels)
        {
            p.Group.Volume = value <= SilenceDecibels ? 0f : MathF.Pow(10f, MathF.Min(value, 0f) / 20f);
        }
        else
        {
            // A negative linear value is most likely decibels sent to a linear parameter; say so once.
            if (value < 0f && !p.WarnedNegative)
            {
                p.WarnedNegative = true;
                log?.Warning($"Mixer parameter '{parameter}' is linear 0..1 but got {value} (decibels?); it was clamped to 0 (silent).");
            }
            p.Group.Volume = value;
        }
        return true;
    }

    /// <summary>Reads an exposed parameter in its own unit; false for an unknown name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!parameters.TryGetValue(parameter, out var p)) { value = 0f; return false; }
        float v = p.Group.Volume;
        value = p.Unit == MixerParameterUnit.Decibels
            ? (v <= 0.0001f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(v)))
            : v;
        return true;
    }

    private sealed class ExposedVolume(AudioMixerGroup group, MixerParameterUnit unit)
    {
        public AudioMixerGroup Group { get; } = group;
        public MixerParameterUnit Unit { get; } = unit;
        public bool WarnedNegative { get; set; }
    }
}

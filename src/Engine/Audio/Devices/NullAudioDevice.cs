namespace Engine.Audio.Devices;

/// <summary>
/// The device used when there is no sound card, and in tests: it plays nothing but remembers
/// every voice and every play request, so a test can check what the game asked to hear.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly List<PlayRecord> plays = new();
    private int nextId = 1;

    public string Name => "null";
    public bool IsAvailable => false;

    /// <summary>Every <see cref="Play"/> call in order.</summary>
    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>Voices created and not yet released.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Voices currently playing (not paused, stopped or released).</summary>
    public IEnumerable<VoiceState> PlayingVoices => voices.Values.Where(v => v.State == VoiceStatus.Playing);

    /// <summary>The state of a voice, or null once released (or never made here).</summary>
    public VoiceState? Find(AudioVoice voice) => voices.GetValueOrDefault(voice.Id);

    public void ClearRecords() => plays.Clear();

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new AudioVoice(nextId++);
        voices[v.Id] = new VoiceState(v, clip);
        return v;
    }

    public void Play(AudioVoice voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        v.State = VoiceStatus.Playing;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.PlayCount++;
        plays.Add(new PlayRecord(voice, v.Clip, volume, pitch, loop));
    }

    public void Stop(AudioVoice voice) => Set(voice, VoiceStatus.Stopped, from: null);
    public void Pause(AudioVoice voice) => Set(voice, VoiceStatus.Paused, from: VoiceStatus.Playing);
    public void Resume(AudioVoice voice) => Set(voice, VoiceStatus.Playing, from: VoiceStatus.Paused);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v)) v.Volume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voices.TryGetValue(voice.Id, out var v)) v.Pitch = pitch;
    }

    public void Release(AudioVoice voice) => voices.Remove(voice.Id);

    public void Update() { }

    public void Dispose() => voices.Clear();

    private void Set(AudioVoice voice, VoiceStatus to, VoiceStatus? from)
    {
        if (voices.TryGetValue(voice.Id, out var v) && (from is null || v.State == from)) v.State = to;
    }

    public enum VoiceStatus { Created, Playing, Paused, Stopped }

    /// <summary>What the device was last told about one voice.</summary>
    public sealed class VoiceState(AudioVoice voice, AudioClip clip)
    {
        public AudioVoice Voice { get; } = voice;
        public AudioClip Clip { get; } = clip;
        public VoiceStatus State { get; internal set; } = VoiceStatus.Created;
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; } = 1f;
        public bool Loop { get; internal set; }
        public int PlayCount { get; internal set; }
    }

    /// <summary>One play request.</summary>
    public readonly record struct PlayRecord(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop);
}

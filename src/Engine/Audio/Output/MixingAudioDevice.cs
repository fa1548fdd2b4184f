using Engine.Audio.Devices;

namespace Engine.Audio.Output;

/// <summary>
/// A device that mixes every voice itself, in managed code, into one stereo float stream at
/// <see cref="SampleRate"/>. The main loop only hands over changes (published once per frame,
/// see <see cref="Update"/>); whatever drives the output calls <see cref="Render"/> on its own
/// thread, so the frame loop never waits for the sound and a stalled frame is never heard.
/// Each clip is brought to the output's rate once and shared by all the voices that play it.
/// </summary>
public class MixingAudioDevice : IAudioDevice
{
    public const int DefaultSampleRate = 48_000;
    public const int DefaultMaxVoices = 16;

    private readonly Dictionary<int, MixVoice> voices = new();
    // A clip keeps its output-rate copy as long as the clip lives, so sounds played again and
    // again (one-shots, restarts) are never converted twice.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, MixClip> clips = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, MixClip>.CreateValueCallback makeClip;
    private readonly VoiceCommandQueue queue = new();
    private readonly VoiceMixer mixer;
    private int nextId = 1;

    public MixingAudioDevice(int sampleRate = DefaultSampleRate, int maxVoices = DefaultMaxVoices)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Not a usable output rate.");
        SampleRate = sampleRate;
        mixer = new VoiceMixer(maxVoices, sampleRate);
        makeClip = clip => MixClip.For(clip, SampleRate);
    }

    public virtual string Name => "mixer";
    public virtual bool IsAvailable => true;

    /// <summary>Frames per second of the mixed output (and of every clip as the mixer holds it).</summary>
    public int SampleRate { get; }

    /// <summary>How many voices are mixed one by one; the rest of a shared loop becomes its clip's ambience.</summary>
    public int MaxVoices => mixer.MaxVoices;

    /// <summary>Voices given their own voice in the last rendered buffer.</summary>
    public int LastMixedVoices => mixer.LastMixedVoices;

    /// <summary>Ambience beds heard in the last rendered buffer.</summary>
    public int LastAmbienceBeds => mixer.LastBeds;

    /// <summary>Distinct clip copies the live voices read (one per clip, whatever the number of voices).</summary>
    public int ClipCount => voices.Values.Select(v => v.Clip).Distinct().Count();

    /// <summary>Voices created and not released (main thread's count).</summary>
    public int VoiceCount => voices.Count;

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = nextId++;
        voices[id] = new MixVoice(clips.GetValue(clip, makeClip));
        return new AudioVoice(id);
    }

    public void Play(AudioVoice voice, float volume, float pitch, bool loop) =>
        Send(voice, VoiceCommandKind.Play, volume, pitch, loop);

    public void Stop(AudioVoice voice) => Send(voice, VoiceCommandKind.Stop);
    public void Pause(AudioVoice voice) => Send(voice, VoiceCommandKind.Pause);
    public void Resume(AudioVoice voice) => Send(voice, VoiceCommandKind.Resume);
    public void SetVolume(AudioVoice voice, float volume) => Send(voice, VoiceCommandKind.Volume, volume);
    public void SetPitch(AudioVoice voice, float pitch) => Send(voice, VoiceCommandKind.Pitch, pitch: pitch);

    public void Release(AudioVoice voice)
    {
        if (!voices.Remove(voice.Id, out var v)) return;
        queue.Add(new VoiceCommand(VoiceCommandKind.Release, v));
    }

    /// <summary>Publishes the frame's changes to the output thread, all at once.</summary>
    public virtual void Update() => queue.Publish();

    /// <summary>
    /// Output thread only: applies the published changes and mixes the next
    /// <c>buffer.Length / 2</c> frames into <paramref name="buffer"/> (interleaved stereo).
    /// </summary>
    public void Render(Span<float> buffer)
    {
        queue.Drain(mixer);
        mixer.Render(buffer);
    }

    private void Send(AudioVoice voice, VoiceCommandKind kind, float volume = 0f, float pitch = 1f, bool loop = false)
    {
        if (voices.TryGetValue(voice.Id, out var v)) queue.Add(new VoiceCommand(kind, v, volume, pitch, loop));
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        voices.Clear();
    }
}

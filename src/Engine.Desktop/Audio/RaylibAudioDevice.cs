using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Audio.Codecs;
using Engine.Audio.Devices;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once as a 16-bit sound; every
/// voice is an alias of it, so one clip can overlap itself. Looping voices play as a music
/// stream over an in-memory WAV of the clip instead, which raylib loops without a gap.
/// Clip data nobody uses is freed after a while. Main thread only, like the rest of raylib.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static readonly TimeSpan IdleClipLifetime = TimeSpan.FromSeconds(10);

    private readonly Log log;
    private readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int nextId = 1;
    private bool disposed;

    private readonly string? nullConfigurationFolder;

    private RaylibAudioDevice(Log log, string? nullConfigurationFolder)
    {
        this.log = log;
        this.nullConfigurationFolder = nullConfigurationFolder;
    }

    public string Name => "raylib";
    public bool IsAvailable => !disposed;

    /// <summary>
    /// Opens the sound card; without one, ALSA's null device (<see cref="AlsaNullDevice"/>). When
    /// neither opens (or the native library is missing) it writes one warning and returns a
    /// <see cref="NullAudioDevice"/>, so the game runs on silently.
    /// </summary>
    public static IAudioDevice Create(Log log)
    {
        var nullConfiguration = AlsaNullDevice.UseIfNoSoundCard(log);
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log, nullConfiguration);
            log.Warning("No audio output device is available; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The audio library could not be loaded ({e.Message}); the game runs without sound.");
        }
        if (nullConfiguration is not null) AlsaNullDevice.Remove(nullConfiguration);
        return new NullAudioDevice();
    }

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(clip, out var data)) clips[clip] = data = new ClipData(clip);
        data.Users++;
        var id = nextId++;
        voices[id] = new Voice(data);
        return new AudioVoice(id);
    }

    public void Play(AudioVoice voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        v.Halt();
        if (loop)
        {
            if (!v.HasMusic && !TryLoadMusic(v)) return;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
            v.Kind = VoiceKind.Music;
        }
        else
        {
            if (!v.HasAlias && !TryLoadAlias(v)) return;
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
            Raylib.PlaySound(v.Alias);
            v.Kind = VoiceKind.Sound;
        }
    }

    public void Stop(AudioVoice voice) { if (voices.TryGetValue(voice.Id, out var v)) v.Halt(); }

    public void Pause(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Kind == VoiceKind.Sound) Raylib.PauseSound(v.Alias);
        else if (v.Kind == VoiceKind.Music) Raylib.PauseMusicStream(v.Music);
        v.Paused = v.Kind != VoiceKind.None;
    }

    public void Resume(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        if (v.Kind == VoiceKind.Sound) Raylib.ResumeSound(v.Alias);
        else if (v.Kind == VoiceKind.Music) Raylib.ResumeMusicStream(v.Music);
        v.Paused = false;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.HasAlias) Raylib.SetSoundPitch(v.Alias, pitch);
        if (v.HasMusic) Raylib.SetMusicPitch(v.Music, pitch);
    }

    public void Release(AudioVoice voice)
    {
        if (!voices.Remove(voice.Id, out var v)) return;
        v.Unload();
        if (--v.Data.Users == 0) v.Data.IdleSince = clock.Elapsed;
    }

    public void Update()
    {
        // Music streams are refilled from the main loop.
        foreach (var v in voices.Values)
            if (v.Kind == VoiceKind.Music && !v.Paused) Raylib.UpdateMusicStream(v.Music);

        var now = clock.Elapsed;
        List<AudioClip>? idle = null;
        foreach (var (clip, data) in clips)
            if (data.Users == 0 && now - data.IdleSince > IdleClipLifetime) (idle ??= new()).Add(clip);
        if (idle is null) return;
        foreach (var clip in idle)
        {
            clips.Remove(clip, out var data);
            data!.Unload();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) v.Unload();
        voices.Clear();
        foreach (var d in clips.Values) d.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
        if (nullConfigurationFolder is not null) AlsaNullDevice.Remove(nullConfigurationFolder);
    }

    private bool TryLoadAlias(Voice v)
    {
        var data = v.Data;
        if (!data.HasSound)
        {
            if (data.Clip.FrameCount == 0) return false;
            var pcm = new short[data.Clip.Samples.Length];
            Pcm16.Convert(data.Clip.Samples, pcm);
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)data.Clip.FrameCount, // raylib 5.5 reads this field as the frame count
                    SampleRate = (uint)data.Clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)data.Clip.Channels,
                    Data = p,
                };
                data.Sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            data.HasSound = Raylib.IsSoundValid(data.Sound);
            if (!data.HasSound) { Warn(data.Clip, "sound"); return false; }
        }
        v.Alias = Raylib.LoadSoundAlias(data.Sound);
        v.HasAlias = Raylib.IsSoundValid(v.Alias);
        return v.HasAlias;
    }

    private bool TryLoadMusic(Voice v)
    {
        var data = v.Data;
        if (data.WavBytes is null)
        {
            if (data.Clip.FrameCount == 0) return false;
            var wav = Pcm16.EncodeWav(data.Clip);
            // raylib reads the stream from this memory for as long as the music lives, so it must not move.
            data.WavBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            data.WavLength = wav.Length;
            wav.CopyTo(new Span<byte>(data.WavBytes, wav.Length));
        }
        fixed (byte* ext = ".wav\0"u8)
            v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data.WavBytes, data.WavLength);
        v.HasMusic = Raylib.IsMusicValid(v.Music);
        if (!v.HasMusic) { Warn(data.Clip, "music stream"); return false; }
        v.Music.Looping = true;
        return true;
    }

    private void Warn(AudioClip clip, string what) =>
        log.Warning($"raylib couldn't make a {what} of clip '{clip.Name}'; it plays silently.");

    private enum VoiceKind { None, Sound, Music }

    /// <summary>What one clip holds on the device, shared by its voices.</summary>
    private sealed class ClipData(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public int Users;
        public TimeSpan IdleSince;
        public Sound Sound;
        public bool HasSound;
        public byte* WavBytes;
        public int WavLength;

        public void Unload()
        {
            if (HasSound) Raylib.UnloadSound(Sound);
            HasSound = false;
            if (WavBytes is not null) NativeMemory.Free(WavBytes);
            WavBytes = null;
        }
    }

    private sealed class Voice(ClipData data)
    {
        public ClipData Data { get; } = data;
        public VoiceKind Kind;
        public bool Paused;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;

        /// <summary>Silences whatever plays, keeping it loaded for the next play.</summary>
        public void Halt()
        {
            if (Kind == VoiceKind.Sound) Raylib.StopSound(Alias);
            else if (Kind == VoiceKind.Music) Raylib.StopMusicStream(Music);
            Kind = VoiceKind.None;
            Paused = false;
        }

        public void Unload()
        {
            Halt();
            if (HasAlias) Raylib.UnloadSoundAlias(Alias);
            if (HasMusic) Raylib.UnloadMusicStream(Music);
            HasAlias = HasMusic = false;
        }
    }
}

using Engine.Audio.Codecs;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float PCM in -1..1 (frame after frame, one sample per
/// channel). Clips are immutable once made, so one clip can feed any number of sources.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 2;
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384_000;

    private float[]? samples;
    // A clip made on a worker: its samples are waited for on first use.
    private readonly Task<float[]>? making;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public ReadOnlySpan<float> Samples => Data;
    /// <summary>The samples themselves, for the mixer to read without a copy (never written).</summary>
    internal float[] SampleArray => Data;
    /// <summary>Samples per channel.</summary>
    public int FrameCount => Data.Length / Channels;

    /// <summary>False while a clip made by <see cref="Later"/> is still being made (reading it then waits).</summary>
    public bool IsReady => samples is not null || making!.IsCompletedSuccessfully;

    private float[] Data => samples ?? Finish();
    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthAsDouble;
    public double LengthAsDouble => (double)FrameCount / SampleRate;

    private AudioClip(string name, Task<float[]> making, int channels, int sampleRate)
    {
        Name = name;
        this.making = making;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> generates on a worker, started now: the clip can be
    /// handed out at once, and the first read of its samples waits for them. A failed or malformed
    /// result is thrown at that read.
    /// </summary>
    public static AudioClip Later(string name, int channels, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        CheckFormat(channels, sampleRate);
        return new AudioClip(name, Task.Run(make), channels, sampleRate);
    }

    private float[] Finish()
    {
        var made = making!.GetAwaiter().GetResult();
        if (made.Length % Channels != 0)
            throw new AudioFormatException($"'{Name}': {made.Length} samples do not make whole frames of {Channels} channels.");
        return samples = made;
    }

    private static void CheckFormat(int channels, int sampleRate)
    {
        if (channels < 1 || channels > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must be within {MinSampleRate}..{MaxSampleRate} Hz.");
    }

    /// <summary>Makes a clip from generated or decoded PCM; the samples are copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckFormat(channels, sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        return new AudioClip(name, samples.ToArray(), channels, sampleRate);
    }

    /// <summary>Takes ownership of an array the decoders filled, without copying.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate);

    /// <summary>Decodes a WAV or Ogg Vorbis file held in memory (told apart by its first bytes).</summary>
    /// <exception cref="AudioFormatException">The data is damaged or of a kind not supported.</exception>
    /// <summary>Lets the resource loader decode ".wav" and ".ogg" files into clips.</summary>
    public static void RegisterDecoders(Engine.Platform.ResourceLoader resources)
    {
        resources.RegisterAudioDecoder(".wav", static (path, bytes) => FromWav(bytes, path));
        resources.RegisterAudioDecoder(".ogg", static (path, bytes) => FromOgg(bytes, path));
    }

    public static AudioClip Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (WavDecoder.LooksLikeWav(data)) return WavDecoder.Decode(data, name);
        if (OggDecoder.LooksLikeOgg(data)) return OggDecoder.Decode(data, name);
        throw new AudioFormatException($"'{name}' is neither a WAV nor an Ogg Vorbis file.");
    }

    /// <summary>Decodes a WAV file (8/16/24/32-bit PCM, 32/64-bit float; mono or stereo).</summary>
    public static AudioClip FromWav(byte[] data, string name) => WavDecoder.Decode(data, name);

    /// <summary>Decodes an Ogg Vorbis file.</summary>
    public static AudioClip FromOgg(byte[] data, string name) => OggDecoder.Decode(data, name);

    /// <summary>Loads a WAV or Ogg Vorbis file; the clip is named after the file.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="AudioFormatException">The file is damaged or of a kind not supported.</exception>
    public static AudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Audio file '{path}' was not found.", path);
        return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads a clip, or writes one error line and returns null when it can't.</summary>
    public static AudioClip? TryLoad(string path, Log log)
    {
        try { return Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AudioFormatException)
        {
            log.Error($"Audio clip '{path}' couldn't be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => Pcm16.EncodeWav(this);

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}

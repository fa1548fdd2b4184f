using Engine.Audio;
using Engine.Platform;

namespace Engine.Desktop.Audio;

/// <summary>
/// For checking what really reached the sound card: with OFFICETYCOON_RECORD_AUDIO set to a file
/// path, the device thread copies every buffer it mixed (up to <see cref="MaxSeconds"/>) into
/// memory set aside at the start, and the recording is written as a 16-bit WAV when the device
/// closes. The device thread only copies; nothing is allocated or written while sound plays.
/// </summary>
internal sealed class OutputTap
{
    public const string Variable = "OFFICETYCOON_RECORD_AUDIO";
    public const int MaxSeconds = 180;

    private readonly string path;
    private readonly int rate;
    private readonly float[] samples;
    private int length;

    private OutputTap(string path, int rate)
    {
        this.path = path;
        this.rate = rate;
        samples = new float[MaxSeconds * rate * 2];
    }

    public static OutputTap? FromEnvironment(int rate) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new OutputTap(Path.GetFullPath(path), rate) : null;

    /// <summary>Device thread: keeps a copy of the buffer while there is room.</summary>
    public void Copy(ReadOnlySpan<float> buffer)
    {
        int n = Math.Min(buffer.Length, samples.Length - length);
        if (n <= 0) return;
        buffer[..n].CopyTo(samples.AsSpan(length));
        length += n;
    }

    /// <summary>After the device closed: writes the recording.</summary>
    public void Save(Log log)
    {
        try
        {
            var clip = AudioClip.Create(Path.GetFileNameWithoutExtension(path), samples.AsSpan(0, length), 2, rate);
            File.WriteAllBytes(path, clip.ToWav());
            log.Info($"Audio recording of {clip.Length:F1} s written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The audio recording could not be written to {path}: {e.Message}");
        }
    }
}

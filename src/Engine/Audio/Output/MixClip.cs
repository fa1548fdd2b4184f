namespace Engine.Audio.Output;

/// <summary>
/// A clip as the mixer reads it: its samples at the output's rate, made once per clip and
/// shared by every voice that plays it, so nothing is resampled while sound plays. A clip
/// already at the output's rate is read in place.
/// </summary>
internal sealed class MixClip
{
    private MixClip(AudioClip source, float[] samples, int channels)
    {
        Source = source;
        Samples = samples;
        Channels = channels;
        FrameCount = samples.Length / channels;
    }

    public AudioClip Source { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int FrameCount { get; }

    // The ambience bed of this clip, owned by the output thread: the voices that were not given a
    // voice of their own, folded into one loop of the clip at their combined level.
    internal double BedPosition;
    internal float BedApplied;
    internal float BedTarget;
    internal bool InBedList;
    internal int LoopingVoices;

    public static MixClip For(AudioClip clip, int outputRate)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate == outputRate) return new MixClip(clip, clip.SampleArray, clip.Channels);
        return new MixClip(clip, Resample(clip.SampleArray, clip.Channels, clip.SampleRate, outputRate), clip.Channels);
    }

    /// <summary>Linear interpolation to the new rate, once; the last frame holds at the end.</summary>
    internal static float[] Resample(float[] source, int channels, int fromRate, int toRate)
    {
        int frames = source.Length / channels;
        if (frames == 0) return [];
        long outFrames = Math.Max(1, (long)Math.Round((double)frames * toRate / fromRate));
        var result = new float[outFrames * channels];
        double step = (double)fromRate / toRate;
        for (long i = 0; i < outFrames; i++)
        {
            double at = i * step;
            int a = (int)at;
            if (a >= frames - 1)
            {
                for (int c = 0; c < channels; c++) result[i * channels + c] = source[(frames - 1) * channels + c];
                continue;
            }
            float t = (float)(at - a);
            for (int c = 0; c < channels; c++)
            {
                float x = source[a * channels + c], y = source[(a + 1) * channels + c];
                result[i * channels + c] = x + (y - x) * t;
            }
        }
        return result;
    }
}

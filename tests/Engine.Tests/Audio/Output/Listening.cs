namespace Engine.Tests.Audio.Output;

/// <summary>Measures on a recorded interleaved stereo signal.</summary>
internal static class Listening
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>Sign changes of the left channel per second (twice the frequency of a pure tone).</summary>
    public static double CrossingsPerSecond(ReadOnlySpan<float> s, int rate)
    {
        int crossings = 0;
        for (int i = 2; i < s.Length; i += 2)
            if ((s[i - 2] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / (s.Length / 2.0 / rate);
    }

    /// <summary>The last frame that is not exactly zero, or -1.</summary>
    public static int LastSoundingFrame(ReadOnlySpan<float> s)
    {
        for (int i = s.Length - 1; i >= 0; i--)
            if (s[i] != 0f) return i / 2;
        return -1;
    }

    public static ReadOnlySpan<float> Frames(ReadOnlySpan<float> s, int from, int count) =>
        s.Slice(from * 2, Math.Min(count * 2, s.Length - from * 2));
}

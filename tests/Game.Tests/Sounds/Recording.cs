namespace Game.Tests.Sounds;

/// <summary>What a listener checks in a recording of the mix (interleaved stereo).</summary>
public static class Recording
{
    /// <summary>Below this (-80 dBFS) a sample counts as silence.</summary>
    public const float Quiet = 1e-4f;

    /// <summary>The longest run of silent frames within [from, to), in frames.</summary>
    public static int LongestQuietRun(ReadOnlySpan<float> s, int from, int to)
    {
        int best = 0, run = 0;
        for (int f = from; f < to && f * 2 + 1 < s.Length; f++)
        {
            if (MathF.Abs(s[f * 2]) < Quiet && MathF.Abs(s[f * 2 + 1]) < Quiet) best = Math.Max(best, ++run);
            else run = 0;
        }
        return best;
    }

    /// <summary>Length of the windows a level is measured over.</summary>
    public const double LevelWindowSeconds = 0.010;

    /// <summary>
    /// Where the short-term level (RMS over <see cref="LevelWindowSeconds"/>, long enough for a bass note) falls from above
    /// <paramref name="amplitude"/> to a tenth of it (20 dB) or less within <paramref name="withinSeconds"/>:
    /// a sound cut off or restarted from its top. A fade never falls that fast, and neither does
    /// the music itself (its pads hold on under the drums). Times in seconds from <paramref name="from"/>.
    /// </summary>
    public static List<double> SuddenFalls(ReadOnlySpan<float> s, int channels, int rate, float amplitude = 0.02f,
        double withinSeconds = 0.020, int from = 0, int to = int.MaxValue)
    {
        int window = Math.Max(1, (int)(rate * LevelWindowSeconds));
        to = Math.Min(to, s.Length / channels);
        var levels = new List<double>();
        for (int f = from; f + window <= to; f += window)
        {
            double sum = 0;
            for (int i = f * channels; i < (f + window) * channels; i++) sum += (double)s[i] * s[i];
            levels.Add(Math.Sqrt(sum / (window * channels)));
        }
        int horizon = Math.Max(1, (int)Math.Round(withinSeconds / LevelWindowSeconds));
        var falls = new List<double>();
        for (int k = 0; k < levels.Count; k++)
        {
            if (levels[k] <= amplitude) continue;
            for (int j = k + 1; j <= k + horizon && j < levels.Count; j++)
            {
                if (levels[j] > levels[k] / 10) continue;
                falls.Add(k * window / (double)rate);
                k = j; // one fall is reported once
                break;
            }
        }
        return falls;
    }

    /// <summary>The first frame at or after <paramref name="from"/> louder than <paramref name="level"/>, or -1.</summary>
    public static int Onset(ReadOnlySpan<float> s, int from, float level = 0.01f)
    {
        for (int f = from; f * 2 + 1 < s.Length; f++)
            if (MathF.Abs(s[f * 2]) > level || MathF.Abs(s[f * 2 + 1]) > level) return f;
        return -1;
    }

    public static bool IsDigitalSilence(ReadOnlySpan<float> s)
    {
        foreach (var x in s) if (x != 0f) return false;
        return true;
    }
}

namespace Game.Art.Music;

/// <summary>
/// A mono track being written: notes are added at a time. In a loop they sound over the end back
/// into the start, so the loop has no seam where tails would be cut off; otherwise what runs
/// past the end is dropped.
/// </summary>
internal sealed class MusicTrack
{
    private readonly bool loop;

    public MusicTrack(float seconds, int rate, bool loop = true)
    {
        Rate = rate;
        this.loop = loop;
        Samples = new float[(int)MathF.Round(seconds * rate)];
    }

    public int Rate { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>Adds <paramref name="sound"/> from <paramref name="atSeconds"/> on, scaled by <paramref name="gain"/>, wrapping at the end.</summary>
    public void Add(float atSeconds, float[] sound, float gain)
    {
        int n = Samples.Length;
        if (n == 0) return;
        int start = (int)MathF.Round(atSeconds * Rate) % n;
        if (start < 0) start += n;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= n)
            {
                if (!loop) break;
                at -= n * (at / n);
            }
            Samples[at] += sound[i] * gain;
        }
    }

    /// <summary>Adds another track (a bus) sample by sample.</summary>
    public void Mix(MusicTrack bus, float gain)
    {
        int n = Math.Min(Samples.Length, bus.Samples.Length);
        for (int i = 0; i < n; i++) Samples[i] += bus.Samples[i] * gain;
    }

    /// <summary>A feedback echo that wraps around the loop like the notes do.</summary>
    public void Echo(float delaySeconds, float feedback, float wet)
    {
        int n = Samples.Length;
        int d = Math.Max(1, (int)(delaySeconds * Rate));
        var echo = new float[n];
        // Two passes round the loop so the echo of the last notes reaches the first bars.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                int from = i - d;
                if (from < 0) from += n;
                echo[i] = (Samples[from] + echo[from]) * feedback;
            }
        for (int i = 0; i < n; i++) Samples[i] += echo[i] * wet;
    }

    /// <summary>Brings the loudest point to <paramref name="peak"/> through a gentle saturation.</summary>
    public float[] Master(float peak = 0.85f)
    {
        float max = 1e-6f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float drive = 1.6f / max;
        float norm = peak / MathF.Tanh(1.6f);
        var result = new float[Samples.Length];
        for (int i = 0; i < result.Length; i++) result[i] = MathF.Tanh(Samples[i] * drive) * norm;
        return result;
    }
}

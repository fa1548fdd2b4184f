namespace Game.Art.Music;

/// <summary>
/// The voices of the shell's music, each a small synthesiser: a warm pad, electric keys, a
/// round bass, a soft lead, a pluck, and a drum kit. Every call returns the samples of one note
/// (mono, at the given rate); noise is seeded, so the same call gives the same sound.
/// </summary>
internal static class Instruments
{
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Detuned saws through a soft low-pass, slow to rise and fall: the chord bed.</summary>
    public static float[] Pad(int[] notes, float seconds, int rate, float brightness = 1f)
    {
        float release = 0.9f;
        var output = new float[(int)((seconds + release) * rate)];
        foreach (int note in notes)
        {
            float f = Frequency(note);
            double p1 = 0, p2 = 0.37, p3 = 0.71;
            float low = 0f, low2 = 0f;
            for (int i = 0; i < output.Length; i++)
            {
                float t = i / (float)rate;
                float saw = (float)(2 * (p1 - Math.Floor(p1)) - 1 + 2 * (p2 - Math.Floor(p2)) - 1 + 0.5 * (2 * (p3 - Math.Floor(p3)) - 1)) / 2.5f;
                p1 += f * 1.003 / rate;
                p2 += f * 0.997 / rate;
                p3 += f * 0.5 / rate;
                // The filter opens a little as the chord swells.
                float cutoff = (500f + 900f * brightness * MathF.Min(1f, t / 1.2f));
                float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
                low += a * (saw - low);
                low2 += a * (low - low2);
                output[i] += low2 * Adsr(t, seconds, 0.35f, 0.3f, 0.8f, release) * 0.5f;
            }
        }
        return output;
    }

    /// <summary>An electric-piano tone: a sine with a fading bell partial and a quick decay.</summary>
    public static float[] Keys(int note, float seconds, int rate)
    {
        float f = Frequency(note);
        float tail = 0.6f;
        var output = new float[(int)((seconds + tail) * rate)];
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float index = 1.4f * MathF.Exp(-t * 6f);
            float mod = MathF.Sin(2f * MathF.PI * f * 2f * t) * index;
            float tone = MathF.Sin(2f * MathF.PI * f * t + mod) + 0.25f * MathF.Sin(2f * MathF.PI * f * 3.01f * t) * MathF.Exp(-t * 9f);
            float env = MathF.Exp(-t * 2.2f) * Gate(t, seconds, 0.005f, tail);
            output[i] = tone * env * 0.5f;
        }
        return output;
    }

    /// <summary>A round bass: a low-passed saw over a sine an octave down.</summary>
    public static float[] Bass(int note, float seconds, int rate, float pluck = 0.6f)
    {
        float f = Frequency(note);
        float tail = 0.08f;
        var output = new float[(int)((seconds + tail) * rate)];
        double phase = 0;
        float low = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            phase += f / rate;
            float cutoff = 180f + 1400f * pluck * MathF.Exp(-t * 14f);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
            low += a * (saw - low);
            float sub = MathF.Sin(2f * MathF.PI * f * 0.5f * t);
            output[i] = (low * 0.7f + sub * 0.6f) * Gate(t, seconds, 0.004f, tail) * (0.75f + 0.25f * MathF.Exp(-t * 5f));
        }
        return output;
    }

    /// <summary>A soft lead: triangle and a little square, with vibrato that arrives late in long notes.</summary>
    public static float[] Lead(int note, float seconds, int rate)
    {
        float f = Frequency(note);
        float tail = 0.15f;
        var output = new float[(int)((seconds + tail) * rate)];
        double phase = 0;
        float low = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * 2600f / rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float vib = MathF.Min(1f, MathF.Max(0f, t - 0.25f) * 2f) * 0.004f * MathF.Sin(2f * MathF.PI * 5.2f * t);
            phase += f * (1f + vib) / rate;
            float frac = (float)(phase - Math.Floor(phase));
            float tri = 4f * MathF.Abs(frac - 0.5f) - 1f;
            float sq = frac < 0.5f ? 1f : -1f;
            low += a * (tri * 0.8f + sq * 0.2f - low);
            output[i] = low * Adsr(t, seconds, 0.02f, 0.2f, 0.7f, tail) * 0.5f;
        }
        return output;
    }

    /// <summary>A short plucked string (Karplus-Strong): the busy riff of the gameplay loop.</summary>
    public static float[] Pluck(int note, float seconds, int rate, int seed)
    {
        float f = Frequency(note);
        int period = Math.Max(2, (int)(rate / f));
        var ring = new float[period];
        uint noise = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < period; i++) ring[i] = Noise(ref noise) * 0.8f;
        var output = new float[(int)((seconds + 0.3f) * rate)];
        int at = 0;
        for (int i = 0; i < output.Length; i++)
        {
            int next = (at + 1) % period;
            float v = ring[at];
            ring[at] = 0.5f * (ring[at] + ring[next]) * 0.996f;
            at = next;
            float t = i / (float)rate;
            output[i] = v * Gate(t, seconds, 0.001f, 0.3f);
        }
        return output;
    }

    public static float[] Kick(int rate)
    {
        var output = new float[(int)(0.45f * rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float f = 48f + 110f * MathF.Exp(-t * 30f);
            phase += f / rate;
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 7f) * MathF.Min(1f, t * 2000f) + 0.25f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.003f)) * (t < 0.003f ? 1f : 0f);
        }
        return output;
    }

    public static float[] Snare(int rate, int seed)
    {
        var output = new float[(int)(0.3f * rate)];
        uint noise = (uint)seed | 1u;
        float high = 0f, last = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float n = Noise(ref noise);
            high = 0.85f * (high + n - last); // high-pass: the snare's rattle without rumble
            last = n;
            float body = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 25f);
            output[i] = (high * 0.6f * MathF.Exp(-t * 16f) + body * 0.5f);
        }
        return output;
    }

    /// <summary>A hand clap: three quick bursts and a short tail of filtered noise.</summary>
    public static float[] Clap(int rate, int seed)
    {
        var output = new float[(int)(0.25f * rate)];
        uint noise = (uint)seed | 1u;
        float band = 0f, low = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float n = Noise(ref noise);
            low += 0.35f * (n - low);
            band = n - low;
            float env = t < 0.03f ? MathF.Exp(-((t * 1000f) % 10f) * 0.3f) : MathF.Exp(-(t - 0.03f) * 20f);
            output[i] = band * env * 0.7f;
        }
        return output;
    }

    public static float[] Hat(int rate, bool open, int seed)
    {
        float length = open ? 0.28f : 0.06f;
        var output = new float[(int)(length * rate)];
        uint noise = (uint)seed | 1u;
        float last = 0f, high = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float n = Noise(ref noise);
            high = 0.6f * (high + n - last);
            last = n;
            output[i] = high * MathF.Exp(-t * (open ? 12f : 60f)) * 0.45f;
        }
        return output;
    }

    /// <summary>Rises over <paramref name="attack"/>, decays to <paramref name="sustain"/>, releases after <paramref name="held"/>.</summary>
    private static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        float level = t < attack ? t / attack : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay : sustain;
        if (t > held) level *= MathF.Max(0f, 1f - (t - held) / release);
        return level;
    }

    /// <summary>A click-free on and off.</summary>
    private static float Gate(float t, float held, float attack, float release)
    {
        float level = MathF.Min(1f, t / attack);
        if (t > held) level *= MathF.Max(0f, 1f - (t - held) / release);
        return level;
    }

    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}

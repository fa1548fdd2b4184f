using System.Globalization;

namespace Engine.Audio.Synthesis;

/// <summary>
/// Makes sound effects and music in code: tones, sequences of tones, melodies written as note
/// names, and mixes of layers. Output is mono float PCM; the same input always gives the same
/// samples (noise is seeded).
/// </summary>
public static class ToneGenerator
{
    public const int DefaultSampleRate = 44_100;

    /// <summary>The samples of one tone.</summary>
    public static float[] Render(Tone tone, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(tone.Duration, sampleRate)];
        RenderInto(tone, sampleRate, samples);
        return samples;
    }

    /// <summary>Tones one after another.</summary>
    public static float[] Render(IEnumerable<Tone> tones, int sampleRate = DefaultSampleRate)
    {
        var list = tones.ToList();
        var samples = new float[list.Sum(t => SampleCount(t.Duration, sampleRate))];
        int at = 0;
        foreach (var t in list)
        {
            int n = SampleCount(t.Duration, sampleRate);
            RenderInto(t, sampleRate, samples.AsSpan(at, n));
            at += n;
        }
        return samples;
    }

    /// <summary>
    /// Tones of a melody such as "C4 E4 G4:2 - C5:0.5": note names separated by spaces, '-' or 'R'
    /// for a rest, and an optional ":beats" length (1 beat when left out).
    /// </summary>
    /// <exception cref="FormatException">A token is not a note, a rest or a length.</exception>
    public static IEnumerable<Tone> Melody(string notes, float beatSeconds, Tone voice)
    {
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':', 2);
            float beats = 1f;
            if (parts.Length == 2 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f)))
                throw new FormatException($"'{token}' has no valid length in beats after ':'.");
            float duration = beats * beatSeconds;
            yield return parts[0] is "-" or "R" or "r" ? Tone.Rest(duration) : voice.At(Notes.Frequency(parts[0]), duration);
        }
    }

    /// <summary>Layers played together, summed and kept within -1..1; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var mixed = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var layer in layers)
            for (int i = 0; i < layer.Length; i++) mixed[i] += layer[i];
        for (int i = 0; i < mixed.Length; i++) mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    public static AudioClip Clip(string name, Tone tone, int sampleRate = DefaultSampleRate) =>
        AudioClip.Adopt(name, Render(tone, sampleRate), 1, CheckedRate(sampleRate));

    public static AudioClip Sequence(string name, IEnumerable<Tone> tones, int sampleRate = DefaultSampleRate) =>
        AudioClip.Adopt(name, Render(tones, sampleRate), 1, CheckedRate(sampleRate));

    /// <summary>A clip of mono samples made by the methods above.</summary>
    public static AudioClip ToClip(string name, float[] monoSamples, int sampleRate = DefaultSampleRate) =>
        AudioClip.Create(name, monoSamples, 1, sampleRate);

    private static int SampleCount(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * CheckedRate(sampleRate)) : 0;

    private static int CheckedRate(int sampleRate) =>
        sampleRate is >= AudioClip.MinSampleRate and <= AudioClip.MaxSampleRate
            ? sampleRate
            : throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");

    private static void RenderInto(Tone tone, int rate, Span<float> into)
    {
        if (!(tone.Frequency > 0f) || into.Length == 0) return; // a rest stays silent
        float f0 = tone.Frequency;
        float f1 = tone.EndFrequency is > 0f and var end ? end : f0;
        float volume = Math.Clamp(tone.Volume, 0f, 1f);
        float duty = Math.Clamp(tone.DutyCycle, 0.01f, 0.99f);
        float duration = into.Length / (float)rate;
        uint noise = (uint)tone.Seed | 1u;
        float held = NextNoise(ref noise);
        double phase = 0;

        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)rate;
            float f = f0 == f1 ? f0 : f0 * MathF.Pow(f1 / f0, t / duration);
            if (tone.VibratoDepth != 0f)
                f *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) / 12f);

            float frac = (float)(phase - Math.Floor(phase));
            float wave = tone.Waveform switch
            {
                Waveform.Square => frac < duty ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs((frac + 0.75f) % 1f - 0.5f) - 1f, // starts at 0 rising, like the sine
                Waveform.Sawtooth => 2f * frac - 1f,
                Waveform.Noise => held,
                _ => MathF.Sin(2f * MathF.PI * frac),
            };
            into[i] = wave * volume * tone.Envelope.LevelAt(t, duration);

            double next = phase + f / rate;
            if (tone.Waveform == Waveform.Noise && Math.Floor(next) != Math.Floor(phase)) held = NextNoise(ref noise);
            phase = next;
        }
    }

    // xorshift32: cheap, seedable, and the same on every machine.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}

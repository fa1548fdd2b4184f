/*
 * Checks the synthesizer by measuring the samples it renders. Single tones go through
 * ToneGenerator.Render, melodies are parsed by Melody and joined into a clip by Sequence, and Mix
 * adds finished layers. Frequencies are measured by the Cycles helper, levels by reading samples
 * at chosen moments.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class ToneGeneratorTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Sawtooth, 110f)]
    public void Periodic_waveforms_sound_at_their_frequency_and_volume(Waveform waveform, float frequency)
    {
        var samples = ToneGenerator.Render(new Tone { Waveform = waveform, Frequency = frequency, Duration = 1f, Volume = 0.4f }, Rate);

        Assert.Equal(Rate, samples.Length);
        // The margin of 2 Hz absorbs a crossing lost at the edge of the span, where a sample has
        // no predecessor to compare with.
        Assert.InRange(Cycles(samples, 0, samples.Length), frequency - 2, frequency + 2);
        Assert.InRange(samples.Max(MathF.Abs), 0.38f, 0.4001f);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end_frequency()
    {
        var samples = ToneGenerator.Render(new Tone { Frequency = 200, EndFrequency = 800, Duration = 1f }, Rate);

        // Over a tenth of a second each counted crossing is worth 10 Hz, hence the wide ranges. A
        // linear glide would average 230 Hz in the first tenth and 770 Hz in the last.
        int tenth = Rate / 10;
        float start = Cycles(samples, 0, tenth);
        float end = Cycles(samples, samples.Length - tenth, samples.Length);
        Assert.InRange(start, 190f, 240f);
        Assert.InRange(end, 700f, 810f);
    }

    [Fact]
    public void The_envelope_shapes_the_level_and_the_tone_ends_silent()
    {
        // A square wave at volume 1 has the envelope's level as its magnitude. In a one second
        // tone the release covers the last 0.2 seconds, so at 0.9 seconds half of the 0.5 sustain
        // is left, 0.25.
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        var samples = ToneGenerator.Render(new Tone { Waveform = Waveform.Square, Frequency = 100, Duration = 1f, Volume = 1f, Envelope = env }, Rate);

        Assert.InRange(MathF.Abs(samples[Rate / 20]), 0.45f, 0.55f);   // halfway up the attack
        Assert.InRange(MathF.Abs(samples[Rate / 2]), 0.49f, 0.51f);    // sustain
        Assert.InRange(MathF.Abs(samples[Rate * 9 / 10]), 0.24f, 0.26f); // halfway down the release
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
        Assert.Equal(0f, env.LevelAt(1.5f, 1f));
    }

    [Fact]
    public void Noise_is_repeatable_for_a_seed_and_differs_between_seeds()
    {
        var tone = new Tone { Waveform = Waveform.Noise, Frequency = 8000, Duration = 0.1f };

        var a = ToneGenerator.Render(tone, Rate);
        var b = ToneGenerator.Render(tone, Rate);
        var c = ToneGenerator.Render(tone with { Seed = 2 }, Rate);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // 8000 Hz for 0.1 seconds is 800 cycles, so one new level per cycle gives far more than
        // 500 distinct values.
        Assert.True(a.Distinct().Count() > 500, "noise should change level every cycle");
    }

    [Fact]
    public void A_melody_lays_notes_and_rests_end_to_end()
    {
        // The number after the colon multiplies the base length of 0.25 seconds: C5:2 lasts 0.5
        // and a3:0.5 lasts 0.125. A dash is a rest, returned as a tone of frequency 0, and note
        // letters may be lower case.
        var tones = ToneGenerator.Melody("A4 - C5:2 a3:0.5", 0.25f, new Tone { Waveform = Waveform.Square, Volume = 0.3f }).ToList();

        Assert.Equal([440f, 0f, Notes.Frequency("C5"), 220f], tones.Select(t => t.Frequency));
        Assert.Equal([0.25f, 0.25f, 0.5f, 0.125f], tones.Select(t => t.Duration));
        Assert.All(tones.Where(t => t.Frequency > 0), t => Assert.Equal(Waveform.Square, t.Waveform));

        var clip = ToneGenerator.Sequence("tune", tones, Rate);
        Assert.Equal(1.125f, clip.Length, 3);
        // The rest is silent, the notes around it are not.
        Assert.All(clip.Samples.Slice((int)(0.3f * Rate), Rate / 10).ToArray(), s => Assert.Equal(0f, s));
        Assert.True(clip.Samples.Slice(Rate / 10, Rate / 10).ToArray().Max() > 0.2f);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, 440 * 2^(-9/12) = 261.63.
    /// In B-1 the minus belongs to the octave number.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Eb3", 155.56f)]
    [InlineData("B-1", 15.43f)]
    public void Note_names_map_to_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Notes.Frequency(note), 1);

    /// <summary>
    /// ToList walks the whole result, so the error surfaces here even if tokens are parsed only on
    /// demand.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("C4:x")]
    [InlineData("C4:-1")]
    public void Bad_melody_tokens_are_refused_with_a_format_error(string token) =>
        Assert.Throws<FormatException>(() => ToneGenerator.Melody(token, 0.1f, new Tone()).ToList());

    [Fact]
    public void Mixing_sums_layers_within_full_scale_and_keeps_the_longest_length()
    {
        var loud = Enumerable.Repeat(0.8f, 10).ToArray();
        var shortLayer = Enumerable.Repeat(0.5f, 4).ToArray();

        // The first samples sum to 1.3 and are held at 1; past the short layer's four samples the
        // loud one goes on unchanged at 0.8.
        var mixed = ToneGenerator.Mix(loud, shortLayer);

        Assert.Equal(10, mixed.Length);
        Assert.Equal(1f, mixed[0]);
        Assert.Equal(0.8f, mixed[9]);
    }

    /// <summary>Frequency in a span of samples, from its upward zero crossings.</summary>
    private static float Cycles(float[] s, int from, int to)
    {
        int ups = 0;
        // Starts at 1 at the earliest because each step looks back one sample. Zero counts as the
        // upper side, so a wave that touches it exactly is still counted once.
        for (int i = Math.Max(from, 1); i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) ups++;
        return ups * (float)Rate / (to - from);
    }
}

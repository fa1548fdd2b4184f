/*
 * Synthesises the office's audio clips from tone descriptions and hands them out by name or as a
 * typing loop. Two independent lazies hold the results: the first Effect call builds the whole
 * effect dictionary, while the first WorkingLoop access builds only the typing clip. Later calls
 * return the same clip objects, so callers share them. Volume reads neither lazy and can be called
 * before any clip exists.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Game.Art.Sounds;

/// <summary>
/// The office's sounds, made in code: the named effects of the office's effects player and the
/// typing heard from an employee at work. Clips are made once per process; they are plain data.
/// </summary>
public static class OfficeSounds
{
    /// <summary>
    /// The text of each of these constants is both the dictionary key and the clip's name, so
    /// changing it affects any caller that passes the name as a literal.
    /// </summary>
    public const string Click = "Click";
    public const string Appear = "Appear";
    public const string Dissapear = "Dissapear";
    public const string Correct = "Correct";
    public const string Wrong = "Wrong";
    public const string Notification = "Notification";
    public const string Fire = "Fire";
    public const string Bonus = "Bonus";

    /// <summary>Every named effect, in the order the effects player holds them.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = [Click, Appear, Dissapear, Correct, Wrong, Notification, Fire, Bonus];

    private const int Rate = 22_050;
    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait for it. An exception
    /// thrown there is cached and rethrown on later access.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Effects = new(MakeEffects);
    private static readonly Lazy<AudioClip> Typing = new(MakeTyping);

    /// <summary>The clip of a named effect.</summary>
    public static AudioClip Effect(string name) => Effects.Value[name];

    /// <summary>A two-second loop of keys being typed, for an employee at a desk.</summary>
    public static AudioClip WorkingLoop => Typing.Value;

    /// <summary>How loud a named effect plays: the click, heard most often, a little softer.</summary>
    public static float Volume(string name) => name is Click ? 0.55f : 0.8f;

    /// <summary>
    /// Wrong layers two falling square waves, 220 to 150 and 233 to 158, whose closeness makes them
    /// clash.
    /// </summary>
    private static IReadOnlyDictionary<string, AudioClip> MakeEffects()
    {
        // These three tones are templates without a pitch: blip gets its frequency and duration
        // through a with expression, bell and chime are handed to Melody with the notes.
        var blip = new Tone { Waveform = Waveform.Square, DutyCycle = 0.25f, Envelope = Envelope.Pluck, Volume = 0.35f };
        var bell = new Tone { Waveform = Waveform.Sine, Envelope = new Envelope(0.004f, 0.25f, 0.25f, 0.12f), Volume = 0.5f };
        var chime = new Tone { Waveform = Waveform.Triangle, Envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.08f), Volume = 0.5f };
        // Ordinal keys make Effect case-sensitive, and an unknown name throws
        // KeyNotFoundException. EffectNames is a separate list, so a new effect must be added to
        // both.
        return new Dictionary<string, AudioClip>(StringComparer.Ordinal)
        {
            [Click] = ToneGenerator.Clip(Click, blip with { Frequency = 1320f, Duration = 0.045f }, Rate),
            [Appear] = ToneGenerator.Clip(Appear, new Tone
            {
                Waveform = Waveform.Sine, Frequency = 480f, EndFrequency = 920f, Duration = 0.18f, Volume = 0.45f, Envelope = Envelope.Soft,
            }, Rate),
            [Dissapear] = ToneGenerator.Clip(Dissapear, new Tone
            {
                Waveform = Waveform.Sine, Frequency = 900f, EndFrequency = 430f, Duration = 0.18f, Volume = 0.45f, Envelope = Envelope.Soft,
            }, Rate),
            [Correct] = ToneGenerator.Sequence(Correct, ToneGenerator.Melody("C6:0.7 E6:0.7 G6:1.6", 0.09f, chime), Rate),
            [Wrong] = ToneGenerator.ToClip(Wrong, ToneGenerator.Mix(
                ToneGenerator.Render(new Tone { Waveform = Waveform.Square, DutyCycle = 0.4f, Frequency = 220f, EndFrequency = 150f, Duration = 0.34f, Volume = 0.3f, Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.08f) }, Rate),
                ToneGenerator.Render(new Tone { Waveform = Waveform.Square, DutyCycle = 0.4f, Frequency = 233f, EndFrequency = 158f, Duration = 0.34f, Volume = 0.2f, Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.08f) }, Rate)), Rate),
            [Notification] = ToneGenerator.Sequence(Notification, ToneGenerator.Melody("G5:1 C6:2.5", 0.12f, bell), Rate),
            [Fire] = ToneGenerator.ToClip(Fire, ToneGenerator.Mix(
                ToneGenerator.Render(new Tone { Waveform = Waveform.Sawtooth, Frequency = 200f, EndFrequency = 70f, Duration = 0.42f, Volume = 0.35f, Envelope = new Envelope(0.003f, 0.2f, 0.3f, 0.1f) }, Rate),
                ToneGenerator.Render(new Tone { Waveform = Waveform.Noise, Frequency = 2400f, Duration = 0.16f, Volume = 0.22f, Envelope = Envelope.Pluck, Seed = 7 }, Rate)), Rate),
            [Bonus] = ToneGenerator.Sequence(Bonus, ToneGenerator.Melody("C5:0.6 E5:0.6 G5:0.6 C6:0.6 E6:2", 0.07f,
                new Tone { Waveform = Waveform.Square, DutyCycle = 0.125f, Envelope = new Envelope(0.003f, 0.08f, 0.45f, 0.05f), Volume = 0.28f }), Rate),
        };
    }

    private static AudioClip MakeTyping()
    {
        const float length = 2.4f;
        var samples = new float[(int)(length * Rate)];
        // The fixed seed repeats the same rhythm every run; adding or reordering NextSingle calls
        // changes all later keys.
        var rng = new Random(1234);
        float t = 0.05f;
        int key = 0;
        // No key starts in the last 0.06 s, so a 0.028 s click fits before the loop point. Each
        // pass moves t on by at least 0.07 s, which guarantees the loop ends.
        while (t < length - 0.06f)
        {
            var click = ToneGenerator.Render(new Tone
            {
                Waveform = Waveform.Noise,
                Frequency = 3000f + rng.NextSingle() * 2500f,
                Duration = 0.028f,
                Volume = 0.16f + rng.NextSingle() * 0.08f,
                Envelope = new Envelope(0.001f, 0.012f, 0.15f, 0.01f),
                Seed = 11 + key++,
            }, Rate);
            // Seconds become a sample index, rounded down: the first key at 0.05 s lands on sample
            // 1102.
            int at = (int)(t * Rate);
            // Adding keeps whatever is already in the buffer, and the second bound drops any tail
            // running past its end.
            for (int i = 0; i < click.Length && at + i < samples.Length; i++) samples[at + i] += click[i];
            // Bursts of quick keys with the odd pause, like someone writing.
            t += rng.NextSingle() < 0.12f ? 0.25f + rng.NextSingle() * 0.2f : 0.07f + rng.NextSingle() * 0.08f;
        }
        return ToneGenerator.ToClip("Typing", samples, Rate);
    }
}

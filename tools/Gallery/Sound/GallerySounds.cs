using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Gallery.Sound;

/// <summary>The audio page's sounds, all generated with the tone generator (the same samples every run).</summary>
public static class GallerySounds
{
    public static AudioClip Click() => ToneGenerator.Clip("Click", new Tone
    {
        Waveform = Waveform.Square,
        Frequency = 1900f,
        EndFrequency = 900f,
        Duration = 0.04f,
        Volume = 0.35f,
        Envelope = new Envelope(0.001f, 0.02f, 0.2f, 0.01f),
    });

    /// <summary>Two quick square notes, the second one ringing out.</summary>
    public static AudioClip Coin()
    {
        var voice = new Tone { Waveform = Waveform.Square, DutyCycle = 0.25f, Volume = 0.3f, Envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.05f) };
        return ToneGenerator.Sequence("Coin", [voice.At(Notes.Frequency("B5"), 0.08f), voice.At(Notes.Frequency("E6"), 0.32f) with { Envelope = Envelope.Pluck with { Decay = 0.3f } }]);
    }

    /// <summary>Noise falling in pitch over a low sine sweep: air rushing past.</summary>
    public static AudioClip Whoosh()
    {
        var air = ToneGenerator.Render(new Tone { Waveform = Waveform.Noise, Frequency = 9000f, EndFrequency = 1200f, Duration = 0.55f, Volume = 0.35f, Envelope = new Envelope(0.18f, 0.1f, 0.6f, 0.25f), Seed = 7 });
        var body = ToneGenerator.Render(new Tone { Waveform = Waveform.Sine, Frequency = 320f, EndFrequency = 90f, Duration = 0.55f, Volume = 0.25f, Envelope = new Envelope(0.2f, 0.1f, 0.5f, 0.25f) });
        return ToneGenerator.ToClip("Whoosh", ToneGenerator.Mix(air, body));
    }

    public static AudioClip Melody() => ToneGenerator.Sequence("Melody",
        ToneGenerator.Melody("C5 E5 G5 E5 C6:2 - G5 C6:3", 0.11f,
            new Tone { Waveform = Waveform.Triangle, Volume = 0.45f, Envelope = new Envelope(0.005f, 0.06f, 0.6f, 0.04f) }));

    /// <summary>Eight bars of a calm tune over a bass line, made to loop without a seam.</summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 0.25f;
        var lead = ToneGenerator.Render(ToneGenerator.Melody(
            "E5 G5 A5:2 G5 E5 D5:2 C5 D5 E5:2 G5:2 - " +
            "E5 G5 A5:2 C6 A5 G5:2 E5 D5 C5:4 - " +
            "A4 C5 D5:2 E5 D5 C5:2 A4 C5 D5:2 E5:2 - " +
            "G5 E5 D5:2 C5 D5 E5:2 D5:2 C5:4 -",
            beat, new Tone { Waveform = Waveform.Square, DutyCycle = 0.25f, Volume = 0.16f, Envelope = new Envelope(0.005f, 0.08f, 0.55f, 0.05f) }));
        var bass = ToneGenerator.Render(ToneGenerator.Melody(
            "C3:2 G3:2 C3:2 G3:2 A2:2 E3:2 A2:2 E3:2 F2:2 C3:2 F2:2 C3:2 G2:2 D3:2 G2:2 D3:2",
            beat * 2, new Tone { Waveform = Waveform.Triangle, Volume = 0.3f, Envelope = new Envelope(0.01f, 0.2f, 0.5f, 0.08f) }));
        return ToneGenerator.ToClip("Music loop", ToneGenerator.Mix(lead, bass));
    }
}

using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Game.Art.Sounds;

/// <summary>
/// The in-game ad service's audio ads, made in code: three short jingles of a few seconds, each
/// a melody over a bass line, the way a radio spot opens and closes. Made once per process.
/// </summary>
public static class AudioAdJingles
{
    private const int Rate = 22_050;
    private static readonly Lazy<IReadOnlyList<AudioClip>> Made = new(Make);

    /// <summary>The jingles in the order the service plays them.</summary>
    public static IReadOnlyList<AudioClip> All => Made.Value;

    private static IReadOnlyList<AudioClip> Make()
    {
        var lead = new Tone { Waveform = Waveform.Triangle, Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.06f), Volume = 0.42f };
        var bright = new Tone { Waveform = Waveform.Square, DutyCycle = 0.25f, Envelope = new Envelope(0.004f, 0.08f, 0.5f, 0.05f), Volume = 0.22f };
        var bass = new Tone { Waveform = Waveform.Sine, Envelope = new Envelope(0.01f, 0.2f, 0.5f, 0.08f), Volume = 0.35f };
        return
        [
            Jingle("Audio ad: Sunny Morning", "C5 E5 G5 E5 F5 A5 G5:2 E5 C5 D5 G4 C5:3", "C3:2 F3:2 G3:2 C3:2 G3:2 C3:3", 0.16f, lead, bass),
            Jingle("Audio ad: City Break", "G4 B4 D5 G5:2 F#5 D5 E5:2 C5 A4 B4 G4:3", "G2:2 D3:2 C3:2 G2:2 D3:2 G2:3", 0.15f, bright, bass),
            Jingle("Audio ad: Fresh Coffee", "E5 D5 C5 D5 E5 E5 E5:2 D5 D5 D5:2 E5 G5 G5:3", "C3:4 G2:4 C3:4 G2:2 C3:3", 0.14f, lead, bass),
        ];
    }

    private static AudioClip Jingle(string name, string melody, string bassLine, float beat, Tone voice, Tone low) =>
        ToneGenerator.ToClip(name, ToneGenerator.Mix(
            ToneGenerator.Render(ToneGenerator.Melody(melody, beat, voice), Rate),
            ToneGenerator.Render(ToneGenerator.Melody(bassLine, beat, low), Rate)), Rate);
}

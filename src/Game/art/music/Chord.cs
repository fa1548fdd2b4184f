namespace Game.Art.Music;

/// <summary>A chord of the loops: its bass note and the voicing the pad and keys play (MIDI numbers).</summary>
internal sealed record Chord(int Bass, int[] Tones)
{
    public static readonly Chord Cmaj7 = new(36, [60, 64, 67, 71]);
    public static readonly Chord Am7 = new(45, [57, 60, 64, 67]);
    public static readonly Chord Dm7 = new(38, [57, 60, 62, 65]);
    public static readonly Chord G7 = new(43, [59, 62, 65, 67]);
    public static readonly Chord Em7 = new(40, [59, 62, 64, 67]);
    public static readonly Chord Fmaj7 = new(41, [57, 60, 64, 65]);
    public static readonly Chord E7 = new(40, [56, 59, 62, 64]);
}

/// <summary>One melody note: where it starts in its bar, how long it lasts (both in beats) and its pitch.</summary>
internal readonly record struct Note(float Beat, float Beats, int Midi);

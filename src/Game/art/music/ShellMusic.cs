/*
 * Renders three finished pieces as mono sample arrays. Each loop walks its bars once, placing
 * notes from Instruments on a separate MusicTrack for each group of voices, then echoes some of
 * those tracks, mixes them all down and masters the sum. That order matters: an echo only repeats
 * notes already written, and mastering needs the peak of the whole mix. Splash is short enough to
 * write straight to one track. Nothing is kept between calls, so each call renders its piece
 * again.
 */
namespace Game.Art.Music;

/// <summary>
/// The two loops of the shell, composed here: a relaxed "office morning" for the menus and a
/// busier, funkier one for the office. Each is sixteen bars with chords, bass, keys, a melody and
/// drums, mixed and mastered into one seamless mono loop.
/// </summary>
internal static class ShellMusic
{
    /// <summary>
    /// Samples per second for instruments and tracks alike. A sound rendered at another rate would
    /// come out at the wrong pitch and length, since MusicTrack adds samples without resampling.
    /// </summary>
    public const int Rate = 22_050;

    public static float[] MenuLoop()
    {
        const float bpm = 100f;
        // At 100 beats a minute a beat is 0.6 s and a bar 2.4 s, so sixteen bars last 38.4 s.
        float beat = 60f / bpm, bar = 4f * beat;
        // One chord for each bar; the length of this list sets the length of the loop.
        Chord[] chords =
        [
            Chord.Cmaj7, Chord.Am7, Chord.Dm7, Chord.G7,
            Chord.Cmaj7, Chord.Em7, Chord.Fmaj7, Chord.G7,
            Chord.Cmaj7, Chord.Am7, Chord.Dm7, Chord.G7,
            Chord.Am7, Chord.Fmaj7, Chord.Dm7, Chord.G7,
        ];
        // Indexed by the same bar number as the chords, so it needs an entry for each chord, even
        // if empty. Beats count from zero at the start of the bar.
        Note[][] melody =
        [
            [new(0, 1, 76), new(1, 0.5f, 79), new(1.5f, 0.5f, 81), new(2, 1, 79), new(3, 1, 76)],
            [new(0, 1.5f, 72), new(1.5f, 0.5f, 74), new(2, 2, 76)],
            [new(0, 1, 77), new(1, 0.5f, 76), new(1.5f, 0.5f, 74), new(2, 1, 72), new(3, 1, 69)],
            [new(0, 1.5f, 71), new(1.5f, 0.5f, 72), new(2, 2, 74)],
            [new(0, 0.5f, 76), new(0.5f, 0.5f, 79), new(1, 1.5f, 84), new(2.5f, 0.5f, 83), new(3, 1, 79)],
            [new(0, 1, 83), new(1, 0.5f, 81), new(1.5f, 0.5f, 79), new(2, 2, 76)],
            [new(0, 1, 81), new(1, 0.5f, 79), new(1.5f, 0.5f, 77), new(2, 1, 76), new(3, 1, 72)],
            [new(0, 2, 74), new(2.5f, 0.5f, 71), new(3, 1, 74)],
            [], [], [], [], // a breakdown: the keys carry these bars
            [new(0, 1.5f, 81), new(1.5f, 0.5f, 79), new(2, 1, 76), new(3, 1, 72)],
            [new(0, 1, 77), new(1, 1, 81), new(2, 2, 84)],
            [new(0, 1, 86), new(1, 0.5f, 84), new(1.5f, 0.5f, 81), new(2, 1, 77), new(3, 1, 74)],
            [new(0, 2, 79), new(2, 0.5f, 77), new(2.5f, 0.5f, 74), new(3, 1, 71)],
        ];

        // The tracks loop by default, so the pad's 0.9 s release in the last bar sounds over the
        // first bar.
        var pads = new MusicTrack(bar * chords.Length, Rate);
        var keys = new MusicTrack(pads.Seconds, Rate);
        var bass = new MusicTrack(pads.Seconds, Rate);
        var lead = new MusicTrack(pads.Seconds, Rate);
        var drums = new MusicTrack(pads.Seconds, Rate);
        // Drum hits are rendered once and reused, as adding a sound only reads it and the gain is
        // applied on the way in.
        var kick = Instruments.Kick(Rate);
        var hatClosed = Instruments.Hat(Rate, open: false, seed: 7);
        var hatOpen = Instruments.Hat(Rate, open: true, seed: 11);
        var rim = Instruments.Snare(Rate, seed: 5);

        for (int b = 0; b < chords.Length; b++)
        {
            float start = b * bar;
            var chord = chords[b];
            // Bars 8 to 11 counted from zero, the same four that are empty in the melody; move
            // both together.
            bool breakdown = b is >= 8 and < 12;
            pads.Add(start, Instruments.Pad(chord.Tones, bar, Rate, breakdown ? 1.4f : 0.8f), 1f);

            // Keys: a rising arpeggio in eighths, an octave up in the breakdown.
            for (int step = 0; step < 8; step++)
            {
                // The order reaches index 3, so a chord needs at least four tones. Cmaj7 gives 60,
                // 64, 67, 71, 67, 64, 67, 71.
                int tone = chord.Tones[ArpeggioOrder[step]] + (breakdown ? 12 : 0);
                keys.Add(start + step * beat / 2f, Instruments.Keys(tone, beat / 2f, Rate), step % 2 == 0 ? 1f : 0.7f);
            }

            // Bass: root, a pickup on the fifth, root again, and a step up the octave.
            int root = chord.Bass;
            // Over Cmaj7, with bass 36, the bar plays 36, 43, 36, 48, 46. This first note is held
            // 1.4 beats, letting go just before the pickup at 1.5.
            bass.Add(start, Instruments.Bass(root, beat * 1.4f, Rate), 1f);
            bass.Add(start + beat * 1.5f, Instruments.Bass(root + 7, beat * 0.45f, Rate), 0.8f);
            bass.Add(start + beat * 2f, Instruments.Bass(root, beat * 0.9f, Rate), 0.9f);
            bass.Add(start + beat * 3f, Instruments.Bass(root + 12, beat * 0.45f, Rate, 0.9f), 0.7f);
            bass.Add(start + beat * 3.5f, Instruments.Bass(root + 10, beat * 0.45f, Rate, 0.9f), 0.6f);

            // Notes are held for 95 percent of their written length, and the lead's release
            // carries over the gap.
            foreach (var n in melody[b])
                lead.Add(start + n.Beat * beat, Instruments.Lead(n.Midi, n.Beats * beat * 0.95f, Rate), 1f);

            // Drums: kick on one and three (a skip before three), rim on two and four, eighth hats.
            bool intro = b < 2;
            // The first two bars have hats only, and the breakdown keeps rim and hats but drops
            // the kick.
            if (!intro && !breakdown)
            {
                drums.Add(start, kick, 1f);
                drums.Add(start + beat * 2f, kick, 0.9f);
                // This extra kick falls half a beat after the one on three, in bars 3, 7 and 15
                // counted from zero; bar 11 is in the breakdown.
                if (b % 4 == 3) drums.Add(start + beat * 2.5f, kick, 0.6f);
            }
            if (!intro)
            {
                drums.Add(start + beat, rim, 0.45f);
                drums.Add(start + beat * 3f, rim, 0.5f);
            }
            for (int step = 0; step < 8; step++)
            {
                // The open hat takes the last eighth of every second bar.
                bool open = step == 7 && b % 2 == 1;
                drums.Add(start + step * beat / 2f, open ? hatOpen : hatClosed, step % 2 == 0 ? 0.55f : 0.35f);
            }
        }

        // The delay is 0.45 s. Repeats come back at 0.35 and then 0.1225 of the note, halved again
        // by the wet level.
        lead.Echo(beat * 0.75f, 0.35f, 0.5f);
        keys.Echo(beat * 1.5f, 0.25f, 0.3f);
        var mix = new MusicTrack(pads.Seconds, Rate);
        // Only the ratios between these gains shape the balance, because mastering scales the
        // loudest point to a fixed peak. How far a voice stands out changes; the overall level
        // does not.
        mix.Mix(pads, 0.30f);
        mix.Mix(keys, 0.30f);
        mix.Mix(bass, 0.55f);
        mix.Mix(lead, 0.42f);
        mix.Mix(drums, 0.55f);
        return mix.Master();
    }

    public static float[] GameplayLoop()
    {
        const float bpm = 118f;
        // A beat is about 0.51 s here, and the sixteen bars last about 32.5 s.
        float beat = 60f / bpm, bar = 4f * beat;
        Chord[] chords =
        [
            Chord.Am7, Chord.Dm7, Chord.G7, Chord.Cmaj7,
            Chord.Fmaj7, Chord.Dm7, Chord.E7, Chord.Am7,
            Chord.Am7, Chord.Dm7, Chord.G7, Chord.Cmaj7,
            Chord.Fmaj7, Chord.Dm7, Chord.E7, Chord.E7,
        ];
        // A two-bar riff answered by a variation; the last four bars climb back to the top.
        Note[] riffA = [new(0, 0.5f, 76), new(0.75f, 0.25f, 74), new(1, 0.5f, 72), new(1.5f, 0.5f, 69), new(2.5f, 0.5f, 72), new(3, 1, 74)];
        Note[] riffB = [new(0, 0.5f, 77), new(0.5f, 0.5f, 76), new(1, 0.5f, 74), new(2, 0.75f, 71), new(3, 0.5f, 74), new(3.5f, 0.5f, 79)];
        Note[] riffC = [new(0, 1, 76), new(1, 0.5f, 79), new(1.5f, 0.5f, 76), new(2, 1.5f, 72), new(3.5f, 0.5f, 71)];
        // Plays over an E7 bar: its closing 80 is that chord's 56 two octaves up.
        Note[] riffD = [new(0, 0.5f, 69), new(0.5f, 0.5f, 72), new(1, 0.5f, 76), new(1.5f, 0.5f, 81), new(2, 2, 80)];
        // The riff arrays are shared between bars, so changing one changes each bar that uses it.
        Note[][] melody =
        [
            riffA, riffB, riffA, riffC,
            [new(0, 1.5f, 81), new(1.5f, 0.5f, 79), new(2, 1, 77), new(3, 1, 76)],
            [new(0, 1, 77), new(1, 0.5f, 76), new(1.5f, 0.5f, 74), new(2, 2, 72)],
            [new(0, 1, 71), new(1, 1, 74), new(2, 1, 76), new(3, 1, 80)],
            [new(0, 2, 81), new(2.5f, 0.5f, 76), new(3, 1, 72)],
            riffA, riffB, riffA, riffC,
            [new(0, 0.5f, 81), new(0.5f, 0.5f, 84), new(1, 1, 81), new(2, 1, 77), new(3, 1, 76)],
            [new(0, 1, 77), new(1, 0.5f, 81), new(1.5f, 0.5f, 77), new(2, 2, 74)],
            riffD,
            [new(0, 1, 76), new(1, 0.5f, 74), new(1.5f, 0.5f, 71), new(2, 2, 68)],
        ];
        // Sixteenth steps of the bass line: 0 rests, 1 root, 5 fifth, 8 octave, 7 seventh.
        int[] bassSteps = [1, 0, 0, 1, 0, 0, 8, 0, 1, 0, 5, 0, 7, 0, 8, 5];

        var total = bar * chords.Length;
        var pads = new MusicTrack(total, Rate);
        var plucks = new MusicTrack(total, Rate);
        var bass = new MusicTrack(total, Rate);
        var lead = new MusicTrack(total, Rate);
        var drums = new MusicTrack(total, Rate);
        var kick = Instruments.Kick(Rate);
        var clap = Instruments.Clap(Rate, seed: 3);
        var hatClosed = Instruments.Hat(Rate, open: false, seed: 13);
        var hatOpen = Instruments.Hat(Rate, open: true, seed: 17);
        float sixteenth = beat / 4f;

        for (int b = 0; b < chords.Length; b++)
        {
            float start = b * bar;
            var chord = chords[b];
            pads.Add(start, Instruments.Pad(chord.Tones, bar, Rate, 0.6f), 1f);

            // Off-beat stabs of the chord, plucked.
            for (int stab = 0; stab < 4; stab++)
                foreach (int tone in chord.Tones)
                    plucks.Add(start + beat * stab + beat / 2f, Instruments.Pluck(tone + 12, sixteenth * 1.5f, Rate, tone + stab), 0.5f);

            for (int s = 0; s < 16; s++)
            {
                int degree = bassSteps[s];
                if (degree == 0) continue;
                // Degrees become semitones above the chord's bass. Am7, with bass 45, gives 45,
                // 45, 57, 45, 52, 55, 57, 52 over the bar. The seventh is 10 semitones for every
                // chord, major sevenths included.
                int note = chord.Bass + degree switch { 5 => 7, 8 => 12, 7 => 10, _ => 0 };
                // Roots ring for 1.8 steps, into the step after them, which the pattern leaves as
                // a rest; the other notes stay within their own step.
                bass.Add(start + s * sixteenth, Instruments.Bass(note, sixteenth * (degree == 1 ? 1.8f : 0.9f), Rate, 1f), degree == 1 ? 1f : 0.75f);
            }

            foreach (var n in melody[b])
                lead.Add(start + n.Beat * beat, Instruments.Lead(n.Midi, n.Beats * beat * 0.9f, Rate), 1f);

            // Four on the floor, claps on two and four, sixteenth hats with an open one at the bar's end.
            for (int q = 0; q < 4; q++) drums.Add(start + q * beat, kick, q == 0 ? 1f : 0.85f);
            drums.Add(start + beat, clap, 0.8f);
            drums.Add(start + beat * 3f, clap, 0.8f);
            // An extra soft clap on the last sixteenth of every fourth bar leads into the next
            // group.
            if (b % 4 == 3) drums.Add(start + beat * 3.75f, clap, 0.45f);
            for (int s = 0; s < 16; s++)
            {
                // Step 14 is the off-beat of the fourth beat; a closed hat still follows on step
                // 15.
                bool open = s == 14;
                // The off-beat eighths (steps 2, 6, 10 and 14) are loudest, then the beats, then
                // the odd sixteenths.
                drums.Add(start + s * sixteenth, open ? hatOpen : hatClosed, s % 4 == 2 ? 0.5f : s % 2 == 0 ? 0.32f : 0.2f);
            }
        }

        lead.Echo(beat * 0.75f, 0.3f, 0.45f);
        plucks.Echo(beat * 0.5f, 0.25f, 0.3f);
        var mix = new MusicTrack(total, Rate);
        mix.Mix(pads, 0.22f);
        mix.Mix(plucks, 0.35f);
        mix.Mix(bass, 0.55f);
        mix.Mix(lead, 0.38f);
        mix.Mix(drums, 0.6f);
        return mix.Master();
    }

    /// <summary>The label's sting: a chord swelling under a rising chime.</summary>
    public static float[] Splash()
    {
        // With looping off, a tail longer than the track is dropped instead of sounding over the
        // opening.
        var track = new MusicTrack(2.6f, Rate, loop: false);
        track.Add(0f, Instruments.Pad([60, 64, 67, 72], 1.4f, Rate, 1.6f), 0.5f);
        // The notes start 0.11 s apart, from 0.08 s to 0.52 s, and each rings for up to 1.1 s, so
        // they pile up into a chord.
        int[] chime = [72, 76, 79, 84, 88];
        for (int i = 0; i < chime.Length; i++)
            track.Add(0.08f + i * 0.11f, Instruments.Keys(chime[i], 0.5f, Rate), 0.55f);
        track.Add(0f, Instruments.Bass(36, 1.2f, Rate, 0.3f), 0.5f);
        return Trim(track.Master(0.8f), 2.6f);
    }

    /// <summary>
    /// Indices into a chord's tones, one for each eighth of a bar.
    /// </summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3];

    private static float[] Trim(float[] samples, float seconds)
    {
        // Samples shorter than the asked length are kept whole, not padded.
        int n = Math.Min(samples.Length, (int)(seconds * Rate));
        // Slicing an array with a range copies it, so the fade leaves the caller's samples alone.
        var result = samples[..n];
        // A short fade so the sting ends without a click.
        int fade = Math.Min(n, Rate / 10);
        // Runs backwards from the end: the last sample is multiplied by 0, and the factor climbs
        // towards 1 over a tenth of a second, or over the whole sound if that is shorter.
        for (int i = 0; i < fade; i++) result[n - 1 - i] *= i / (float)fade;
        return result;
    }
}

using Engine.Audio;
using Game.Art.Music;

namespace Game.Art.Sounds;

/// <summary>
/// The shell's clips, made in code once per process: the two music loops, the splash sting and
/// the effects of the sound controller. Clips are plain data and shared by every host.
/// </summary>
public static class ShellSounds
{
    private const int Rate = ShellMusic.Rate;

    // Each clip is made on a worker when first asked for: the sound controller that takes them all
    // at a scene's start does not wait; a clip's first play waits for what is not made yet.
    private static readonly Lazy<AudioClip> Menu = new(() => Clip("Menus Music", ShellMusic.MenuLoop));
    private static readonly Lazy<AudioClip> Gameplay = new(() => Clip("GamePlay Music", ShellMusic.GameplayLoop));
    private static readonly Lazy<AudioClip> Sting = new(() => Clip("Splash", ShellMusic.Splash));
    private static readonly Lazy<AudioClip> Button = new(() => Clip("Button Press", MakeButton));
    private static readonly Lazy<AudioClip> Complete = new(() => Clip("Level Complete", MakeFanfare));
    private static readonly Lazy<AudioClip> Failed = new(() => Clip("Level Failed", MakeFailed));
    private static readonly Lazy<AudioClip> Tick = new(() => Clip("Count Down", MakeTick));
    private static readonly Lazy<AudioClip> Purchase = new(() => Clip("Virtual Item Purchase", MakeCoins));

    /// <summary>
    /// Starts making every clip, the long music loops first, so they are ready (or nearly) when
    /// the first shell scene plays them instead of holding up its first frame.
    /// </summary>
    public static void Prewarm()
    {
        foreach (var clip in (ReadOnlySpan<Lazy<AudioClip>>)[Menu, Gameplay, Sting, Button, Complete, Failed, Tick, Purchase])
            _ = clip.Value;
    }

    public static AudioClip MenusMusic => Menu.Value;
    public static AudioClip GamePlayMusic => Gameplay.Value;
    public static AudioClip SplashScreen => Sting.Value;
    public static AudioClip ButtonPress => Button.Value;
    public static AudioClip LevelComplete => Complete.Value;
    public static AudioClip LevelFailed => Failed.Value;
    public static AudioClip CountDown => Tick.Value;
    public static AudioClip VirtualItemPurchase => Purchase.Value;

    private static AudioClip Clip(string name, Func<float[]> make) => AudioClip.Later(name, 1, Rate, make);

    /// <summary>A soft, short wooden tap.</summary>
    private static float[] MakeButton()
    {
        var track = new MusicTrack(0.16f, Rate, loop: false);
        track.Add(0f, Instruments.Keys(84, 0.03f, Rate), 0.5f);
        track.Add(0f, Instruments.Pluck(72, 0.05f, Rate, 9), 0.6f);
        return Cut(track.Master(0.6f), 0.16f);
    }

    /// <summary>A rising major arpeggio landing on a held chord.</summary>
    private static float[] MakeFanfare()
    {
        var track = new MusicTrack(2.2f, Rate, loop: false);
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++) track.Add(i * 0.12f, Instruments.Lead(run[i] + 12, 0.11f, Rate), 0.8f);
        track.Add(0.5f, Instruments.Pad([60, 64, 67, 72], 1f, Rate, 1.5f), 0.7f);
        track.Add(0.5f, Instruments.Lead(84, 0.9f, Rate), 0.8f);
        track.Add(0.5f, Instruments.Bass(36, 0.9f, Rate), 0.6f);
        return Cut(track.Master(0.8f), 2.2f);
    }

    /// <summary>A falling minor line that slows to a stop.</summary>
    private static float[] MakeFailed()
    {
        var track = new MusicTrack(2f, Rate, loop: false);
        int[] fall = [71, 69, 67, 63];
        float at = 0f;
        for (int i = 0; i < fall.Length; i++)
        {
            float length = 0.16f + i * 0.08f;
            track.Add(at, Instruments.Lead(fall[i], length, Rate), 0.8f);
            at += length + 0.03f;
        }
        track.Add(at - 0.1f, Instruments.Bass(39, 0.8f, Rate, 0.3f), 0.6f);
        return Cut(track.Master(0.75f), 2f);
    }

    private static float[] MakeTick()
    {
        var track = new MusicTrack(0.3f, Rate, loop: false);
        track.Add(0f, Instruments.Keys(88, 0.06f, Rate), 0.7f);
        return Cut(track.Master(0.6f), 0.3f);
    }

    /// <summary>Two bright coin chimes.</summary>
    private static float[] MakeCoins()
    {
        var track = new MusicTrack(0.9f, Rate, loop: false);
        track.Add(0f, Instruments.Keys(88, 0.08f, Rate), 0.7f);
        track.Add(0.08f, Instruments.Keys(95, 0.3f, Rate), 0.8f);
        track.Add(0.08f, Instruments.Pluck(83, 0.2f, Rate, 21), 0.4f);
        return Cut(track.Master(0.75f), 0.9f);
    }

    private static float[] Cut(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * Rate));
        var result = samples[..n];
        int fade = Math.Min(n, Rate / 50);
        for (int i = 0; i < fade; i++) result[n - 1 - i] *= i / (float)fade;
        return result;
    }
}

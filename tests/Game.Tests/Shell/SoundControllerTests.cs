/*
 * Exercises the sound controller through the host's audio sources and mixer. The constructor
 * creates the shell objects, which include the controller; the tests then ask for effects, loops
 * and fades, advance the clock and read clip, volume and position from the sources. Effects and
 * music have a source each, routed to the SFX and Music groups. The last test measures the samples
 * of the music clips themselves.
 */
using Game.Core.State;
using Game.SceneBuilders.Shell;
using Game.Shell.Audio;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class SoundControllerTests : IDisposable
{
    private readonly ShellStage stage = new();

    public SoundControllerTests() => ShellObjects.Ensure(stage.Host);

    public void Dispose() => stage.Dispose();

    private STK_SFXController Sound => stage.Sound;

    [Theory]
    [InlineData(SoundType.GameSplash, "Splash")]
    [InlineData(SoundType.LevelComplete, "Level Complete")]
    [InlineData(SoundType.LevelFailed, "Level Failed")]
    [InlineData(SoundType.ButtonPressed, "Button Press")]
    [InlineData(SoundType.CountDown, "Count Down")]
    [InlineData(SoundType.VirtualItemPurchased, "Virtual Item Purchase")]
    [InlineData(SoundType.MenusMusic, "Level Failed")] // no effect of its own: the source plays what it holds
    public void An_effect_plays_its_clip_on_the_effect_source_through_the_effects_group(SoundType type, string clip)
    {
        // Leaves a known clip on the source. The MenusMusic row assigns none, so Level Failed is
        // still there and plays again, while the rows for other effects have to replace it.
        Sound.PlaySingleSFX(SoundType.LevelFailed);
        stage.Host.RunFor(3);

        Sound.PlaySingleSFX(type);
        stage.Host.Tick();

        var source = Sound.SFXAudioSource!;
        Assert.Equal((clip, true), (source.Clip!.Name, source.IsPlaying));
        Assert.Same(stage.Host.Audio.Mixer.FindGroup("SFX"), source.Output);
    }

    [Fact]
    public void The_saved_volumes_go_to_the_mixer_parameters()
    {
        SaveData.Instance = new SaveData { MusicVolume = 0.25f, SFXVolume = 0.6f };

        Sound.LoadDefaultVolumes();

        Assert.Equal((0.25f, 0.6f), (stage.MixerValue("MusicVolume"), stage.MixerValue("SFXVolume")));
        // The group's own volume is read as well as the parameter, to three decimals, which shows
        // that the parameter drives the group.
        Assert.Equal(0.25f, stage.Host.Audio.Mixer.FindGroup("Music")!.Volume, 3);
        Assert.Same(stage.Host.Audio.Mixer.FindGroup("Music"), Sound.BGAudioSource!.Output);
    }

    [Fact]
    public void The_menu_loop_keeps_playing_across_menu_scenes_and_starts_again_after_a_stop()
    {
        stage.Open(Scenes.MainMenu);
        stage.Host.RunFor(2);
        var music = Sound.BGAudioSource!;
        float before = music.Time;

        stage.Host.Scenes.LoadScene(Scenes.LevelSelection.ToString());
        stage.Host.RunFor(1);
        stage.Open(Scenes.MainMenu);
        stage.Host.RunFor(1);

        // Proves that the scene in between was really built, so the loop did survive a change of
        // scene.
        Assert.Equal(1, stage.Built[Scenes.LevelSelection]);
        Assert.Equal(("Menus Music", true), (music.Clip!.Name, music.IsPlaying));
        // Two more seconds ran, and 1.9 leaves a little slack. From about 2 s the position must
        // pass 3.9; a loop restarted by the second MainMenu would stand near 1. Clips of 30 s or
        // more don't wrap in that time.
        Assert.True(music.Time > before + 1.9f, $"the loop went on from {before} s (now {music.Time} s)");

        // Moves the volume off its normal level, so the last assertion shows that starting the
        // loop sets it again.
        music.Volume = 0.1f;
        Sound.StopMusicLoop();
        Sound.PlayMusicLoop(SoundType.MenusMusic);
        stage.Host.Tick();
        Assert.True(music.IsPlaying);
        Assert.True(music.Time < 0.1f, "started from the beginning");
        Assert.Equal(Sound.MenusMusicVolume, music.Volume);
    }

    [Fact]
    public void A_cross_fade_goes_down_to_silence_switches_clips_and_comes_up_to_the_gameplay_level_on_real_time()
    {
        // The fade must end at this level, so it is set before the fade starts.
        Sound.GamePlayVolume = 0.5f;
        Sound.PlayMusicLoop(SoundType.MenusMusic);
        stage.Host.Clock.TimeScale = 0.01f; // a paused game still fades
        var music = Sound.BGAudioSource!;
        var volumes = new List<(string Clip, float Volume)>();

        Sound.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        // One half takes about 60 ticks, so 150 cover both halves and leave about 30 at the final
        // level.
        for (int i = 0; i < 150; i++)
        {
            stage.Host.Tick();
            volumes.Add((music.Clip!.Name, music.Volume));
        }

        Assert.False(Sound.Initialized);
        // The list is cut where the clip name changes: ticks on the menu clip are the way down,
        // the rest the way up.
        var fadeOut = volumes.TakeWhile(v => v.Clip == "Menus Music").Select(v => v.Volume).ToList();
        var fadeIn = volumes.SkipWhile(v => v.Clip == "Menus Music").Select(v => v.Volume).ToList();
        // Each pass waits step x frame time, twice a frame with the duration of 0.5 s: a half takes a second.
        Assert.InRange(fadeOut.Count, 55, 65);
        // From the level the menu loop plays at down to silence, so the old loop is never cut off.
        Assert.True(fadeOut.First() > 0.75f && fadeOut.First() <= Sound.MenusMusicVolume && fadeOut.Zip(fadeOut.Skip(1)).All(p => p.Second <= p.First));
        // Its last step to silence and the switch to the next loop fall in one frame.
        Assert.InRange(fadeOut.Last(), 0f, 0.05f);
        // Comparing each volume with the next one catches a dip in the middle, which the first and
        // last values alone would not show.
        Assert.True(fadeIn.First() < 0.1f && fadeIn.Zip(fadeIn.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(0.5f, fadeIn.Last(), 3);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_loops_are_at_least_thirty_seconds_of_music_and_not_silence()
    {
        foreach (var clip in new[] { Sound.MenusMusic!, Sound.GamePlayMusic! })
        {
            Assert.True(clip.Length >= 30f, $"{clip.Name} lasts {clip.Length} s");
            var s = clip.Samples;
            // RMS over the whole clip measures loudness: near 0 would be silence, and the upper
            // bound keeps it from being too loud. The peak check after it allows full scale, 1,
            // but nothing beyond.
            double rms = Math.Sqrt(s.ToArray().Average(x => (double)x * x));
            Assert.InRange(rms, 0.05, 0.6);
            Assert.True(s.ToArray().Max(Math.Abs) <= 1f);
            // Every second of the loop has sound in it: no gaps, no cut-off tail.
            int rate = clip.SampleRate;
            // The cast drops a last part-second, so the inner loop stays within the samples: a
            // clip of 30.7 s is checked in 30 windows.
            for (int second = 0; second < (int)clip.Length; second++)
            {
                double local = 0;
                for (int i = second * rate; i < (second + 1) * rate; i++) local += s[i] * s[i];
                Assert.True(Math.Sqrt(local / rate) > 0.02, $"{clip.Name} is nearly silent at {second} s");
            }
        }
    }
}

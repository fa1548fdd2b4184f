/*
 * Runs the game shell on a ListeningStage and checks the background music from the menu into the
 * office. The first test counts the clips played; the other two measure the recorded output for
 * its longest quiet run and for sudden falls in level. MenuToOffice walks the first two through
 * the real screens, while the stall test starts the cross-fade directly so that it can place one
 * long frame inside it.
 */
using Game.Core.State;
using Game.Shell.Audio;
using TolvanGames.Shared;
using Xunit.Abstractions;

namespace Game.Tests.Sounds;

/// <summary>The music from the main menu into the office, through the loading screen, as it is heard.</summary>
public sealed class SceneChangeMusicTests(ITestOutputHelper output)
{
    /// <summary>
    /// The alert does not have to be there, so it is answered only if its button is shown. The four
    /// seconds after the scene change let the office loop come in and play on before a test looks
    /// at the result.
    /// </summary>
    private static void MenuToOffice(ListeningStage listening)
    {
        listening.ToMainMenu();
        if (listening.HasAlertButton("Allow")) listening.Press("Allow");
        listening.Press("Office Mode");
        listening.Press("Office Mode");
        listening.Stage.RunUntilScene(Scenes.GamePlay, maxSeconds: 15);
        listening.Host.RunFor(4);
    }

    [Fact]
    public void The_office_music_starts_once_when_the_loading_screen_switches_to_the_office()
    {
        using var listening = new ListeningStage(capture: false);
        MenuToOffice(listening);

        var music = listening.Stage.Sound.GamePlayMusic;
        // Single fails on no play and on two, so a clip started again by the new scene is caught
        // as well as one that never starts.
        Assert.Single(listening.Null.Plays, p => p.Clip == music);
        Assert.Equal(("GamePlay Music", true), (listening.Stage.Sound.BGAudioSource!.Clip!.Name, listening.Stage.Sound.BGAudioSource.IsPlaying));
    }

    [Fact]
    public void The_music_is_heard_without_a_gap_or_a_click_from_the_menu_into_the_office()
    {
        // Effects off: the music alone is listened to.
        using var listening = new ListeningStage(save: new SaveData { MusicVolume = 1f, SFXVolume = 0f });
        MenuToOffice(listening);
        var capture = listening.Capture!;
        var sound = listening.Stage.Sound;

        var heard = capture.Recorded;
        int menuStart = Recording.Onset(heard, 0, Recording.Quiet);
        int end = capture.RecordedFrames;
        // Guards the measurements below: a run with no onset, or with 8 s or less after it, has
        // too little music to prove anything about gaps.
        Assert.True(menuStart >= 0 && end - menuStart > 8 * listening.Rate, $"{(end - menuStart) / (double)listening.Rate:F1} s of music");
        int gap = Recording.LongestQuietRun(heard, menuStart, end);
        // The 2 is the channel count and the rate turns frames into seconds, as the calls on the
        // loops' own Channels and SampleRate show.
        var cuts = Recording.SuddenFalls(heard, 2, listening.Rate, from: menuStart, to: end);
        // The loops themselves never fall that fast, so every fall found is the game's doing.
        Assert.Empty(Recording.SuddenFalls(sound.MenusMusic!.Samples, sound.MenusMusic.Channels, sound.MenusMusic.SampleRate));
        Assert.Empty(Recording.SuddenFalls(sound.GamePlayMusic!.Samples, sound.GamePlayMusic.Channels, sound.GamePlayMusic.SampleRate));
        output.WriteLine($"music {(end - menuStart) / (double)listening.Rate:F2} s: longest quiet run {gap * 1000.0 / listening.Rate:F1} ms, " +
                         $"cuts at {string.Join(", ", cuts.Select(t => $"{t:F2} s"))}");

        Assert.True(gap * 1000.0 / listening.Rate <= 50, $"a gap of {gap * 1000.0 / listening.Rate:F1} ms");
        Assert.Empty(cuts);
    }

    [Theory]
    [InlineData(0.3, 0.9f)] // while the menu loop fades out
    [InlineData(1.2, 0.9f)] // while the office loop fades in
    public void A_frame_that_stalls_during_the_cross_fade_holds_the_fade_while_the_music_plays_on(double after, float stall)
    {
        using var listening = new ListeningStage(save: new SaveData { MusicVolume = 1f, SFXVolume = 0f });
        listening.ToMainMenu();
        var capture = listening.Capture!;
        // Measuring begins at the frame recorded last, so silence from before the menu does not
        // count as a gap.
        int from = capture.RecordedFrames;

        listening.Stage.Sound.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        listening.Host.RunFor(after);
        // One tick carries the whole stall as its frame time, unlike RunFor before and after it.
        listening.Host.Tick(stall); // a scene being built
        listening.Host.RunFor(3);

        var heard = capture.Recorded;
        int gap = Recording.LongestQuietRun(heard, from, capture.RecordedFrames);
        var cuts = Recording.SuddenFalls(heard, 2, listening.Rate, from: from);
        output.WriteLine($"stall of {stall} s at {after} s: longest quiet run {gap * 1000.0 / listening.Rate:F1} ms, {cuts.Count} cuts");
        Assert.True(gap * 1000.0 / listening.Rate <= 50, $"a gap of {gap * 1000.0 / listening.Rate:F1} ms");
        Assert.Empty(cuts);
        // The fade must still finish: the source is back at the full music volume, to three
        // decimals, within the three seconds after the stall.
        Assert.Equal(listening.Stage.Sound.GamePlayVolume, listening.Stage.Sound.BGAudioSource!.Volume, 3);
    }
}

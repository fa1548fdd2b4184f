/*
 * Writes a save file, opens one scene as the first of the session and checks that the saved
 * volumes are in force, once in the recorded mix and once on the mixer parameters.
 */
using Game.Core.State;
using Game.Shell.Audio;
using TolvanGames.Shared;

namespace Game.Tests.Sounds;

/// <summary>The player's saved volumes, heard from the first frame of whichever scene the game opens with.</summary>
public sealed class SavedVolumeTests
{
    [Theory]
    [InlineData(Scenes.SplashScreen)]
    [InlineData(Scenes.MainMenu)]
    [InlineData(Scenes.GamePlay)]
    public void Saved_volumes_of_zero_are_digital_silence_whichever_scene_opens_first(Scenes first)
    {
        // Passed as a file and not as loaded state, so the opening scene has to load the volumes
        // itself.
        using var listening = new ListeningStage(saveFile: new SaveData { MusicVolume = 0f, SFXVolume = 0f });
        listening.OpenFirst(first);
        // An effect is asked for on purpose: the silence must come from the volume, not from
        // nothing having been played.
        listening.Stage.Sound.PlaySingleSFX(SoundType.ButtonPressed);
        listening.Host.RunFor(2);

        Assert.Equal((0f, 0f), (listening.Stage.MixerValue(STK_SFXController.MusicVolumeParameter), listening.Stage.MixerValue(STK_SFXController.SFXVolumeParameter)));
        // OpenFirst runs one second and the line above two, so about 3 s are due. Without this
        // check an empty recording would pass as silence.
        Assert.True(listening.Capture!.RecordedSeconds > 2.9, $"{listening.Capture.RecordedSeconds:F2} s recorded");
        Assert.True(Recording.IsDigitalSilence(listening.Capture.Recorded), $"peak {listening.Capture.Recorded.ToArray().Max(MathF.Abs)}");
    }

    [Theory]
    [InlineData(Scenes.MainMenu, 0.25f, 0.5f)]
    [InlineData(Scenes.GamePlay, 0.5f, 0.75f)]
    public void The_saved_volumes_are_on_the_mixer_whichever_scene_opens_first(Scenes first, float music, float effects)
    {
        // Only mixer values are read here, so no capture is made. Music and effects differ in each
        // row, which would expose swapped parameters.
        using var listening = new ListeningStage(capture: false, saveFile: new SaveData { MusicVolume = music, SFXVolume = effects });
        listening.OpenFirst(first);

        Assert.Equal((music, effects), (listening.Stage.MixerValue(STK_SFXController.MusicVolumeParameter), listening.Stage.MixerValue(STK_SFXController.SFXVolumeParameter)));
    }
}

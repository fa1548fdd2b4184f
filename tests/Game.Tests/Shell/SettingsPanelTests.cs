/*
 * Checks the settings panel on a stage with real shell objects. The constructor puts a known save
 * in place, writes it and loads it into the panel, so each test starts from music 0.6, effects 0.4
 * and quality 1. The tests then move controls or call the panel and read the outcome from the
 * mixer, renderer, screen, clock and save file. SaveData.Instance and the closed event are static,
 * so values are set afresh and handlers are taken off again.
 */
using Engine.Rendering;
using Game.Core.State;
using Game.SceneBuilders.Shell;
using Game.Shell.Settings;
using Game.Tests.Support;

namespace Game.Tests.Shell;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly ShellStage stage = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. The order
    /// matters: the shell objects must exist before the panel is used, and the save must be
    /// assigned before it is written and loaded.
    /// </summary>
    public SettingsPanelTests()
    {
        ShellObjects.Ensure(stage.Host);
        SaveData.Instance = new SaveData { MusicVolume = 0.6f, SFXVolume = 0.4f, GraphicsQuality = 1 };
        STK_SaveSystem.SaveProgress();
        stage.Settings.LoadStoredValues();
    }

    public void Dispose() => stage.Dispose();

    private STK_GameSettings Settings => stage.Settings;

    [Fact]
    public void Stored_values_fill_the_controls_and_reach_the_mixer_and_the_engine()
    {
        Assert.Equal((0.6f, 0.4f, 1), (Settings.MusicSlider!.Value, Settings.SFXSlider!.Value, Settings.GraphicsDropdown!.Value));
        Assert.Equal((0.6f, 0.4f), (stage.MixerValue("MusicVolume"), stage.MixerValue("SFXVolume")));
        Assert.Equal(QualityLevel.Medium, stage.Host.Rendering.Quality);
        Assert.False(Settings.IsOpen);
    }

    [Theory]
    [InlineData(false, 0.6f, 0.4f, QualityLevel.Medium, false)] // discard: the saved values come back
    [InlineData(true, 0.2f, 0.9f, QualityLevel.Low, true)]      // save: the moved values stay and are written
    public void Moving_the_controls_previews_then_save_keeps_and_discard_restores(bool save, float music, float sfx, QualityLevel quality, bool fullscreen)
    {
        Settings.OpenSettings(false);
        Settings.MusicSlider!.Value = 0.2f;
        Settings.SFXSlider!.Value = 0.9f;
        Settings.GraphicsDropdown!.Value = 0;
        Settings.FullScreenToggle!.IsOn = true;
        // Read straight after the moves, with no tick and no save between: the preview has to act
        // as each control changes.
        Assert.Equal((0.2f, 0.9f), (stage.MixerValue("MusicVolume"), stage.MixerValue("SFXVolume")));
        Assert.Equal((QualityLevel.Low, true), (stage.Host.Rendering.Quality, stage.Host.Screen.FullScreen));

        if (save) Settings.SaveSettings(); else Settings.DiscardSettings();

        Assert.Equal((music, sfx), (stage.MixerValue("MusicVolume"), stage.MixerValue("SFXVolume")));
        Assert.Equal((music, quality, fullscreen), (Settings.MusicSlider.Value, stage.Host.Rendering.Quality, stage.Host.Screen.FullScreen));
        string json = stage.Context.ReadSaveJson();
        // The invariant format writes 0.2 with a point under any culture. The closing comma ends
        // the quality number, so 1 cannot match the start of 10. The save case looks for music
        // 0.2, effects 0.9 and quality 0.
        Assert.Contains(FormattableString.Invariant($"\"MusicVolume\":{music},\"SFXVolume\":{sfx},\"GraphicsQuality\":{(int)quality},"), json);
        // Full screen is kept in the preferences, not in the save file. The default of 0 makes a
        // missing key read as off, which is enough for the discard case.
        Assert.Equal(save ? 1 : 0, stage.Host.Preferences.GetInt(STK_GameSettings.FullScreenKey, 0));
        Assert.False(Settings.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_with_stop_time_pauses_and_closing_always_restores_the_default_time_scale(bool stopTime)
    {
        int closed = 0;
        void Closed() => closed++;
        // The event is static and outlives the stage, so the finally block removes the handler
        // even when an assertion fails.
        STK_GameSettings.OnGameSettingsClosed += Closed;
        try
        {
            stage.Host.Clock.TimeScale = 0.5f;
            Settings.OpenSettings(stopTime);
            Assert.True(Settings.IsOpen);
            Assert.Equal(stopTime ? 0.01f : 0.5f, stage.Host.Clock.TimeScale);

            Settings.CloseSettings();

            // Closing sets 1, not the 0.5 that was in force before the panel opened.
            Assert.Equal(1f, stage.Host.Clock.TimeScale);
            Assert.Equal(1, closed);
            Assert.Equal("Button Press", stage.Sound.SFXAudioSource!.Clip!.Name);
        }
        finally { STK_GameSettings.OnGameSettingsClosed -= Closed; }
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_saved_quality_outside_the_levels_uses_the_nearest_level_with_a_warning(int saved, int used)
    {
        SharedUtilsLogs();
        // Changed in memory only and not written, so the load below has to take it from the
        // instance. Levels run from 0 to 2: 7 becomes 2 and -3 becomes 0.
        SaveData.Instance!.GraphicsQuality = saved;

        Settings.LoadStoredValues();

        Assert.Equal((QualityLevel)used, stage.Host.Rendering.Quality);
        Assert.Contains(stage.Context.Warnings, l => l.Contains($"Graphics quality {saved}"));
    }

    private static void SharedUtilsLogs() => TolvanGames.Shared.SharedUtils.EnableLogs = true;
}

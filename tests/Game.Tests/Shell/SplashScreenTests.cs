/*
 * Opens the splash scene with prepared saves and kit settings and checks what it leaves behind: a
 * padded character list, volumes on the mixer, the splash sound, the brand logo and the move to
 * the main menu. Saves and settings must be in place before the scene is opened, because it acts
 * on them as it starts. The last test looks up the drawn logos directly, without a scene.
 */
using Game.Art.Shell;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Kit;
using Game.Shell.Screens;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class SplashScreenTests : IDisposable
{
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The settings ask for three characters. An empty list gets an unlocked first entry and locked
    /// ones after it; a shorter list keeps its entries and gains locked ones; a longer list is not
    /// cut.
    /// </summary>
    public static TheoryData<int, bool[]> SavedLists => new()
    {
        { 0, [true, false, false] },
        { 2, [true, false, false] },   // the missing third is locked
        { 4, [true, false, true, false] }, // longer than the settings: left as it is
    };

    [Theory]
    [MemberData(nameof(SavedLists))]
    public void The_saved_character_list_is_padded_to_the_kit_settings_and_saved(int saved, bool[] expected)
    {
        _ = GameManager.Instance; // the save is scrambled with the project key the hub copies in
        var data = new SaveData();
        // Even positions are unlocked, so four entries give true, false, true, false. The unlocked
        // third one would be lost if padding rewrote existing entries.
        for (int i = 0; i < saved; i++) data.PlayersData.Add(new PlayerData(i % 2 == 0));
        stage.Context.WriteSaveJson(SaveJsonWriter.Write(data));

        stage.Open(Scenes.SplashScreen);

        Assert.Equal(expected, SaveData.Instance!.PlayersData.Select(p => p.isUnlocked));
        // The list is compared in the file too, since padding in memory alone would pass the
        // assertion above.
        Assert.Contains("\"PlayersData\":[" + string.Join(",", expected.Select(u => u ? "{\"isUnlocked\":true}" : "{\"isUnlocked\":false}")) + "]",
            stage.Context.ReadSaveJson());
    }

    [Fact]
    public void A_character_count_out_of_range_in_the_settings_pads_the_list_only_to_its_bound()
    {
        stage.Context.ExpectError("TotalPlayers 100000000 is outside 1 to 100");
        // Replace acts on each closing brace, so a flat settings object gets the extra field once,
        // at its end.
        stage.Context.Resources.Texts[STKSettings.ResourcePath] =
            GameTestContext.ValidSettings.Replace("}", ", \"TotalPlayers\": 100000000 }");

        stage.Open(Scenes.SplashScreen);

        // The bound is 100, as the expected error says, so the list stops there and does not grow
        // to a hundred million entries.
        Assert.Equal(STKSettings.TotalPlayersRange.Max, SaveData.Instance!.PlayersData.Count);
    }

    [Fact]
    public void The_splash_sound_plays_after_the_saved_volumes_reach_the_mixer()
    {
        _ = GameManager.Instance;
        stage.Context.WriteSaveJson(SaveJsonWriter.Write(new SaveData { MusicVolume = 0.3f, SFXVolume = 0.7f }));

        stage.Open(Scenes.SplashScreen);

        Assert.Equal((0.3f, 0.7f), (stage.MixerValue("MusicVolume"), stage.MixerValue("SFXVolume")));
        var effect = stage.Sound.SFXAudioSource!;
        Assert.Equal(("Splash", true), (effect.Clip!.Name, effect.IsPlaying));
        // The settings slider has to show the saved volume too, not just the mixer.
        Assert.Equal(0.3f, stage.Settings.MusicSlider!.Value);
    }

    [Fact]
    public void The_main_menu_follows_after_three_real_seconds_whatever_the_time_scale()
    {
        stage.Open(Scenes.SplashScreen);
        // At scale 0 scaled time stands still, so only a wait on real time can end. The splash
        // must still be up at 2.9 s and gone by 4.4 s.
        stage.Host.Clock.TimeScale = 0f;

        stage.Host.RunFor(2.9);
        Assert.Equal(Scenes.SplashScreen.ToString(), stage.ActiveScene);
        stage.RunUntilScene(Scenes.MainMenu, maxSeconds: 1.5);

        Assert.Equal(Scenes.SplashScreen, GameManager.Instance.SessionStartScene);
    }

    [Fact]
    public void The_logo_is_the_drawn_texture_of_the_current_label()
    {
        BrandLogos.Install();
        // The platform picks which project data counts as current, so it is set together with the
        // Amazon entry, before the scene looks up its logo.
        STKSettings.Instance.Platform = Platforms.Amazon;
        STKSettings.Instance.ProjectData_Amazon = new ProjectInfo("Office", Brands.PixelHarbor, ProjectCategory.Casual, "com.tolvan.office");

        stage.Open(Scenes.SplashScreen);

        Assert.Same(BrandLogos.Of(Brands.PixelHarbor), stage.Find<STK_SplashScreen>().BrandLogo!.Texture);
    }

    [Fact]
    public void Without_a_logo_resource_the_image_stays_empty_and_nothing_is_logged()
    {
        STKSettings.Instance.ProjectData_Google = new ProjectInfo("Office", Brands.NorthPeak, ProjectCategory.Casual, "com.tolvan.office");

        stage.Open(Scenes.SplashScreen);

        Assert.Null(stage.Find<STK_SplashScreen>().BrandLogo!.Texture);
        // Shows that the lookup took place, with the label in lower case, so the empty image comes
        // from a missing resource and not from a skipped request.
        Assert.Contains("TolvanGames/BrandLogo/northpeak", stage.Context.Resources.Requested);
        Assert.Empty(stage.Context.Errors);
    }

    [Theory]
    [InlineData("TolvanGames/BrandLogo/moonbay", true)]
    [InlineData("TolvanGames/BrandLogo/Moonbay", false)] // labels are looked up in lower case only
    [InlineData("TolvanGames/BrandLogo/unknown", false)]
    public void Drawn_logos_answer_only_the_lower_case_label_paths(string path, bool found)
    {
        // Wraps the context's resources and answers paths under the logo folder through Find, so a
        // null result means that neither source has the texture.
        var resources = new PaintedResourceSource(stage.Context.Resources);
        resources.Add(BrandLogos.Folder, BrandLogos.Find);

        Assert.Equal(found, resources.LoadTexture(path) is not null);
    }
}

/*
 * Presses the main menu's buttons on a ShellStage and checks the scene changes, saved data and
 * calls to platform services that follow. OpenMenu is the common start: it opens the menu scene
 * and returns the menu component. Settings are mostly adjusted before it, so the menu starts with
 * them in place. Recording versions of the share sheet, alert dialog and address opener keep what
 * the menu handed over, so the tests compare texts and addresses without reaching a real service.
 */
using Engine.Platform;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Kit;
using Game.Shell.Screens;
using Game.Shell.Store;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class MainMenuTests : IDisposable
{
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Clearing SceneChanges drops the change that opened the menu itself, so entry 0 is the first
    /// one a button causes. The loading-screen switch is set on the component after the scene is
    /// open and must be set before a mode is pressed.
    /// </summary>
    private STK_MainMenu OpenMenu(bool loadingScreen)
    {
        stage.Open(Scenes.MainMenu);
        var menu = stage.Find<STK_MainMenu>();
        menu.EnableLoadingScreen = loadingScreen;
        stage.SceneChanges.Clear();
        return menu;
    }

    /// <summary>
    /// Returns the handler without calling it, so the test decides when the press happens. Modes
    /// other than level and survival fall through to the sandbox handler.
    /// </summary>
    private static Action Press(STK_MainMenu menu, GameMode mode) => mode switch
    {
        GameMode.LevelMode => menu.PlayLevelsMode,
        GameMode.SurvivalMode => menu.PlaySurvivalMode,
        _ => menu.PlaySandboxMode,
    };

    [Theory]
    [InlineData(GameMode.SandboxMode, GameMode.SandboxMode, Scenes.GamePlay)]
    [InlineData(GameMode.SandboxMode, GameMode.LevelMode, Scenes.GamePlay)]
    [InlineData(GameMode.LevelMode, GameMode.SurvivalMode, Scenes.LevelSelection)]
    [InlineData(GameMode.SurvivalMode, GameMode.SandboxMode, Scenes.PlayerSelection)]
    public void Two_mode_presses_in_one_frame_start_one_scene_change_for_the_first(GameMode first, GameMode second, Scenes target)
    {
        var menu = OpenMenu(loadingScreen: false);

        // No tick runs between the two presses, so the second comes before the first one's fade
        // has advanced. It must change neither the target nor the game mode.
        Press(menu, first)();
        Press(menu, second)();
        stage.RunUntilScene(target);
        // Two more seconds give a second scene change, had one been queued, the time to appear in
        // the list.
        stage.Host.RunFor(2);

        Assert.Equal([target.ToString()], stage.SceneChanges);
        Assert.Equal(1, stage.Built[target]);
        Assert.Equal(first, GameManager.Instance.CurrentGameMode);
        Assert.Equal(Scenes.MainMenu, GameManager.Instance.SessionStartScene);
    }

    [Theory]
    [InlineData(false, Scenes.GamePlay, Scenes.SplashScreen)] // straight to the mode's scene; the hub's value is left alone
    [InlineData(true, Scenes.LoadingScreen, Scenes.GamePlay)]
    public void The_loading_screen_switch_decides_where_a_mode_goes_first(bool loadingScreen, Scenes firstScene, Scenes nextSceneToLoad)
    {
        var menu = OpenMenu(loadingScreen);

        menu.PlaySandboxMode();
        stage.RunUntilScene(firstScene);

        Assert.Equal(firstScene.ToString(), stage.SceneChanges[0]);
        Assert.Equal(nextSceneToLoad, GameManager.Instance.NextSceneToLoad);
    }

    [Theory]
    [InlineData(Stage.TESTING, true)]
    [InlineData(Stage.PRODUCTION, false)]
    public void The_reset_button_shows_only_while_testing(Stage projectStage, bool shown)
    {
        // Set before the menu opens, so the stage is known when the menu decides whether to show
        // the button.
        STKSettings.Instance.ProjectStage = projectStage;
        var menu = OpenMenu(loadingScreen: false);

        Assert.Equal(shown, menu.MainMenuUI.Reset!.ActiveSelf);
    }

    [Fact]
    public void A_reset_writes_a_fresh_save_and_stays_in_the_menu()
    {
        var menu = OpenMenu(loadingScreen: false);
        // The old object is held so that the reset can be shown to install a new one rather than
        // clear this one in place.
        var old = SaveData.Instance!;
        old.Coins = 1500;
        old.Level = 7;
        // Puts 1500 coins and level 7 on disk first, so the 0 and 1 read from the file later must
        // have been written by the reset.
        STK_SaveSystem.SaveProgress();

        menu.ResetGame();
        stage.Host.RunFor(1);

        Assert.NotSame(old, SaveData.Instance);
        Assert.Equal((0, 1), (SaveData.Instance!.Coins, SaveData.Instance.Level));
        // The trailing comma ends the number. Without it the level check on the next line would
        // accept 10 as well as 1.
        Assert.Contains("\"Coins\":0,", stage.Context.ReadSaveJson());
        Assert.Contains("\"Level\":1,", stage.Context.ReadSaveJson());
        Assert.Equal(Scenes.MainMenu.ToString(), stage.ActiveScene);
        Assert.Empty(stage.SceneChanges);
        Assert.Same(menu, stage.Find<STK_MainMenu>());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // the share failed (on the desktop: no clipboard), so nobody is thanked
    public void A_share_hands_over_the_text_and_link_and_thanks_only_when_it_worked(bool shareWorks, int alerts)
    {
        var sheet = (RecordingShareSheet)stage.Host.Share;
        // A failing sheet still records the text it was given, so both rows can expect the same
        // entry in Shared and differ in the alert alone.
        sheet.Fails = !shareWorks;
        STKSettings.Instance.RateUs_Google = "https://play.google.com/store/apps/details?id=com.tolvan.office";
        var menu = OpenMenu(loadingScreen: false);

        menu.ShareGame();

        Assert.Equal(["Office Tycoon\n Get this game now , It is awesome !\nhttps://play.google.com/store/apps/details?id=com.tolvan.office"], sheet.Shared);
        var shown = ((RecordingAlertDialog)stage.Host.Alerts).Shown;
        Assert.Equal(alerts, shown.Count);
        if (alerts == 1)
            Assert.Equal(("Share Successfull", "Thank you for sharing our game.", "Ok"), (shown[0].Title, shown[0].Message, shown[0].Buttons.Single()));
    }

    [Fact]
    public void A_store_address_that_was_never_fetched_is_not_shared_as_a_link()
    {
        // This placeholder is a non-empty string, so a plain test for emptiness would let it
        // through as a link. The expected text therefore ends after its second line.
        STKSettings.Instance.RateUs_Google = "Not Fetched";
        var menu = OpenMenu(loadingScreen: false);

        menu.ShareGame();

        Assert.Equal(["Office Tycoon\n Get this game now , It is awesome !"], ((RecordingShareSheet)stage.Host.Share).Shared);
    }

    [Fact]
    public void The_store_button_without_a_store_logs_the_kit_message()
    {
        // The kit message is an information line that depends on this switch, so it is turned on
        // before the button is pressed.
        STKSettings.Instance.EnableLogs = true;
        var menu = OpenMenu(loadingScreen: false);
        // The menu's shell objects include the store; this case is a build without one.
        STK_StoreManager.Instance!.SceneObject.Destroy();
        // The tick lets the destruction of the store object take effect before the menu looks for
        // it.
        stage.Host.Tick();

        menu.OpenGameStore();

        Assert.Contains("StageKit: STK_StoreManager is not present in the scene or it is disabled: OpenGameStore()", stage.Context.Infos);
    }

    [Fact]
    public void The_exit_panel_opens_and_closes_and_exit_asks_the_host_to_quit()
    {
        var menu = OpenMenu(loadingScreen: false);
        var panel = menu.MainMenuUI.ExitScreen!;
        Assert.False(panel.ActiveSelf);

        menu.OpenExitScreen();
        Assert.True(panel.ActiveSelf);
        menu.CloseExitScreen();
        Assert.False(panel.ActiveSelf);
        // Opening and closing the panel must not request a quit; the flag turns true with
        // ExitGame, and the test host keeps running.
        Assert.False(stage.Host.QuitRequested);
        menu.ExitGame();
        Assert.True(stage.Host.QuitRequested);
    }

    [Theory]
    [InlineData(Platforms.Google, "https://play.google.com/store/apps/details?id=com.tolvan.office")]
    [InlineData(Platforms.Apple, "https://apps.apple.com/app/id123")]
    [InlineData(Platforms.Amazon, "https://www.amazon.com/dp/B0OFFICE")]
    [InlineData(Platforms.UDP, null)] // nothing happens there
    public void Rating_asks_the_review_prompt_or_opens_the_store_page_in_the_browser(Platforms platform, string? opened)
    {
        var opener = (RecordingAddressOpener)stage.Host.Opener;
        var settings = STKSettings.Instance;
        // The addresses of three stores are filled in together, so a wrong choice would open
        // another store's page instead of passing unnoticed. UDP has none here and must leave the
        // opener's list empty.
        settings.Platform = platform;
        settings.RateUs_Google = "https://play.google.com/store/apps/details?id=com.tolvan.office";
        settings.RateUs_Apple = "https://apps.apple.com/app/id123";
        settings.RateUs_Amazon = "https://www.amazon.com/dp/B0OFFICE";
        var menu = OpenMenu(loadingScreen: false);

        menu.RateGame();

        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/dev?id=42", 1)]
    [InlineData("Not Fetched", 0)] // never fetched: logged, nothing opened
    public void More_games_opens_the_address_of_the_platform(string address, int launched)
    {
        var opener = (RecordingAddressOpener)stage.Host.Opener;
        // The platform is not set in this test, so it relies on the test settings naming Google,
        // whose address is the one filled in.
        STKSettings.Instance.MoreGames_Google = address;
        var menu = OpenMenu(loadingScreen: false);

        menu.OpenMoreGames();

        Assert.Equal(launched, opener.Opened.Count);
        if (launched == 1) Assert.Equal(address, opener.Opened[0]);
    }

    [Fact]
    public void A_company_restored_from_a_backup_is_told_to_the_player_once_in_the_main_menu()
    {
        var ctx = stage.Context;
        ctx.ExpectError("Game save file is invalid or has been modified !");
        ctx.ExpectError("Deleting current save file and resetting !");
        SharedUtils.ProjectID = STKSettings.Instance.ProjectID; // the key the hub will use
        ctx.WriteSaveJson(SaveJsonWriter.Write(new SaveData { Coins = 64 }));
        // The valid save is moved to a backup name and a damaged file takes its place, so the load
        // has to fail on the main file before it turns to the backup.
        File.Move(ctx.SavePath, Path.Combine(ctx.Folder, "SaveData.backup-20261224-180000-000.sav"));
        File.WriteAllText(ctx.SavePath, "damaged");

        OpenMenu(loadingScreen: false);
        // Runs many frames past the opening, so a notice repeated each frame would give more than
        // one dialog and fail the single-entry check.
        stage.Host.RunFor(1);

        var shown = Assert.Single(((RecordingAlertDialog)stage.Host.Alerts).Shown);
        Assert.Equal((STK_MainMenu.SaveNoticeTitle, STK_SaveSystem.RestoredNotice), (shown.Title, shown.Message));
        // A fresh save starts with 0 coins, so 64 can have come from the backup alone.
        Assert.Equal(64, SaveData.Instance!.Coins);
    }
}

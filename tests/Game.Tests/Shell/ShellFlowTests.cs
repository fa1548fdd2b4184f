/*
 * Walks the shell from screen to screen on one stage, pressing real buttons and letting the host's
 * clock run until the wanted scene is active. The first test follows the whole path into the
 * office and checks the scene order, the session state, the music and the single copies of the
 * persistent objects. The second opens the loading screen alone to check its two displays.
 */
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Fades;
using Game.Shell.Screens;
using Game.Shell.Settings;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

/// <summary>The shell's screens one after another, as a player goes through them.</summary>
public sealed class ShellFlowTests : IDisposable
{
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Single throws when no active button has the name, or when several do, so a press can't
    /// silently miss or hit the wrong one.
    /// </summary>
    private void Click(string button) =>
        stage.Host.Objects.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == button && b.IsActiveAndEnabled).Press();

    [Fact]
    public void Splash_then_main_menu_then_the_office_through_the_loading_screen_with_the_music_following()
    {
        stage.Open(Scenes.SplashScreen);
        stage.RunUntilScene(Scenes.MainMenu, maxSeconds: 5);
        stage.Host.RunFor(1);
        Assert.Equal("Menus Music", stage.Sound.BGAudioSource!.Clip!.Name);

        Click("Office Mode");
        // No tick separates the two presses, and the scene list below allows just one
        // LoadingScreen, so a double click must not load twice.
        Click("Office Mode");
        stage.RunUntilScene(Scenes.GamePlay, maxSeconds: 15);
        stage.Host.RunFor(2);

        Assert.Equal([Scenes.SplashScreen.ToString(), Scenes.MainMenu.ToString(), Scenes.LoadingScreen.ToString(), Scenes.GamePlay.ToString()], stage.SceneChanges);
        Assert.Equal((GameMode.SandboxMode, Scenes.MainMenu), (GameManager.Instance.CurrentGameMode, GameManager.Instance.SessionStartScene));
        Assert.Equal(("GamePlay Music", true), (stage.Sound.BGAudioSource.Clip!.Name, stage.Sound.BGAudioSource.IsPlaying));
        // One of each persistent shell object came along.
        Assert.Single(stage.Host.Objects.FindObjectsOfType<STK_SFXController>());
        Assert.Single(stage.Host.Objects.FindObjectsOfType<STK_GameSettings>());
        Assert.Single(stage.Host.Objects.FindObjectsOfType<FadeSystem>());
    }

    [Theory]
    [InlineData(LoadingTypes.Bar, true, false)]
    [InlineData(LoadingTypes.Icon, false, true)]
    public void The_loading_screen_shows_the_chosen_display_and_fills_either_way(LoadingTypes type, bool bar, bool icon)
    {
        GameManager.Instance.NextSceneToLoad = Scenes.GamePlay;
        stage.Host.Scenes.LoadScene(Scenes.LoadingScreen.ToString());
        var screen = stage.Find<STK_LoadingScreen>();
        // Set after the scene is loaded but before its first tick, so the choice is in place when
        // the screen starts to run.
        screen.LoadingType = type;
        stage.Host.Tick();
        stage.Host.RunFor(1);

        Assert.Equal((bar, icon), (screen.LoadingBar!.ActiveSelf, screen.LoadingIcon!.ActiveSelf));
        // Both rows check the fill, so it has to advance even while the bar is hidden.
        Assert.True(screen.Fill > 0.05f, $"fill {screen.Fill}");
    }
}

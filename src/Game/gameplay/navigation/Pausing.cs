using Engine.Core;
using Game.Ads;
using Game.Gameplay.Hub;
using Game.Gameplay.Level;
using Game.Gameplay.Screen;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Gameplay.Navigation;

/// <summary>
/// Pausing and resuming play from the pause screen and Esc, and the settings panel opened over
/// the game: the game state, the music and game time follow.
/// </summary>
public sealed class Pausing(Component owner, GameplaySetup setup, LevelEnd end)
{
    public void PauseGame()
    {
        GameplaySounds.ButtonPressed();
        AdsManager.ShowAds(PlacementNames.PauseScreen);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowMRECBanner();
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        setup.Interface.PauseScreen?.SceneObject.SetActive(true);
        GameplaySounds.PauseMusic();
        owner.Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
    }

    /// <summary>Closes the pause screen: its pause is given back, and a pause another panel holds (a tutorial card) goes on.</summary>
    public void ResumeGame()
    {
        var clock = owner.Host.Clock;
        clock.Pauses.Release(this);
        clock.TimeScale = STKSettings.GetDefaultTimeScale();
        GameplaySounds.ButtonPressed();
        AdsManager.HideMRECBanner();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        GameplaySounds.ResumeMusic();
        setup.Interface.PauseScreen?.SceneObject.SetActive(false);
    }

    /// <summary>Esc: pauses, or resumes from the pause screen. Not while an end screen is up.</summary>
    public void TogglePause()
    {
        if (setup.Interface.PauseScreen is not { } pause) return;
        if (pause.SceneObject.ActiveSelf) ResumeGame();
        else if (!end.IsClosing && GameManager.Instance.CurrentGameState is not (GameState.GameWin or GameState.GameLoose)) PauseGame();
    }

    public void OpenSettings()
    {
        if (STK_GameSettings.Instance is not { } settings)
        {
            SharedUtils.ShowMessage_STK("STK_GameSettings is not present in the scene or it is disabled: OpenSettings()");
            return;
        }
        GameplaySounds.PauseMusic();
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
        STK_GameSettings.OnGameSettingsClosed += CloseSettings;
        settings.OpenSettings(true);
    }

    /// <summary>
    /// The settings panel closed. Opened from the pause screen, the game stays paused under it
    /// (the pause screen's pause goes back on top); otherwise play resumes.
    /// </summary>
    public void CloseSettings()
    {
        STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
        if (setup.Interface.PauseScreen is { } pause && pause.SceneObject.ActiveSelf)
        {
            GameManager.Instance.CurrentGameState = GameState.GamePaused;
            owner.Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
            return;
        }
        GameplaySounds.ResumeMusic();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
    }

    /// <summary>Gives back the pause screen's pause (the scene is ending).</summary>
    public void ReleasePause() => owner.Host.Clock.Pauses.Release(this);

    /// <summary>Stops listening for the settings panel (the scene ends).</summary>
    public void Detach() => STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
}

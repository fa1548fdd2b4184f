/*
 * Decides when a level is over and takes the player from there to the next scene. CheckLevelStatus
 * counts an objective, then either shows the next one or, on a win or a loss, calls
 * LevelStatusVerified, which starts ClosingSequence; an office day reaches the same sequence
 * through DayComplete. The closingSequence field doubles as the mark that the level has ended. The
 * sequence leaves game time at the pause scale, and the scene-loading methods restore it through
 * BeginSceneChange, which lets one change through. Pausing works apart from this, by switching
 * game state, music and time scale.
 */
using System.Collections;
using Engine.Routines;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Fades;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Gameplay;

// The level-status check, rewards, loss reasons, the closing sequence, scene changes and pausing.
public sealed partial class STK_GameController
{
    /// <summary>Counts an objective and ends the level when it is won or lost.</summary>
    public void CheckLevelStatus(int ReasonIndex)
    {
        // Sandbox mode is turned away because an office day ends through DayComplete, not by
        // counted objectives.
        var hub = GameManager.Instance;
        if (hub.CurrentGameMode == GameMode.SandboxMode) return;
        if (PlayedLevel is not { } level) return;
        if (closingSequence is not null) return; // the level has ended already

        if (CompletedObjectives != TotalObjectives)
        {
            // Until it is raised, CompletedObjectives is the zero-based index of the objective
            // just done, so its event comes first: finishing the second of three raises
            // Objectives[1], then the count becomes 2. The count must also rise before
            // NextObjective, because ObjectiveInstruction shows the briefing while it is 0.
            if (CompletedObjectives < level.Objectives.Count) level.Objectives[CompletedObjectives].OnObjectiveComplete.Invoke();
            CompletedObjectives++;
        }

        if (hub.CurrentGameState == GameState.GameLoose)
        {
            if (EnableReason) SetGameOverReason(ReasonIndex);
            StopMusic();
            PlaySound(SoundType.LevelFailed);
            LevelStatusVerified();
            return;
        }

        // A survival level also ends when its time is up: the player has survived it.
        bool survived = hub.CurrentGameMode == GameMode.SurvivalMode && level.EnableTimer && LevelTime <= 0;
        // hub.Objectives is set to the level's full count by StartObjectives and is only read
        // here, so it must be lowered before this call for a goal to count as met. With one or
        // more left the level goes on, unless a survival timer has run out.
        if (hub.Objectives >= 1 && !survived)
        {
            RemainingObjectives = hub.Objectives;
            NextObjective(level);
            return;
        }

        RemainingObjectives = 0;
        // Outside survival this last call only hides the final marker: with three objectives
        // ObjectiveMarkerCount is 3 by now, so ActivateObjective switches off marker 2 and
        // returns.
        NextObjective(level);
        if (level.EnableRewards) GiveRewards();
        StopMusic();
        PlaySound(SoundType.LevelComplete);
        LevelStatusVerified();
    }

    private void NextObjective(LevelData level)
    {
        // Survival has no objective line; its objectives are counted, not shown.
        if (level.Objectives.Count == 0) GameLog.Warning("No Objectives have been defined in the inspector !");
        else if (!IsSurvivalMode()) ActivateObjective();
    }

    /// <summary>Shows the loss reason of <paramref name="reasonIndex"/>.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        // An index outside the list leaves the reason panel as it was; CheckLevelStatus carries on
        // with the loss either way.
        if (reasonIndex < 0 || reasonIndex >= Reasons.Count)
        {
            GameLog.Error("Game over reason for index " + reasonIndex + " does not exist !");
            return;
        }
        var reason = Reasons[reasonIndex];
        if (Interface.ReasonIcon is { } icon) icon.Sprite = reason.Icon;
        if (Interface.ReasonText is { } text) text.Content = reason.Reason;
        Interface.ReasonPanel?.SceneObject.SetActive(true);
    }

    /// <summary>Credits every reward of the level (or of the survival level) and shows its amount.</summary>
    public void GiveRewards()
    {
        var level = PlayedLevel;
        var rewards = level?.LevelRewards ?? new List<RewardData>();
        if (rewards.Count == 0)
        {
            GameLog.Error(IsSurvivalMode()
                ? "No rewards have been defined in the inspector for Survival Level !"
                : "No rewards have been defined in the inspector for Level: " + currentLevel + " !");
            return;
        }
        for (int j = 0; j < rewards.Count; j++)
        {
            Rewardamount = CalculateRewardAmount(j);
            // A reward without a text field of its own is still credited, just not shown.
            if (j < Interface.RewardsText.Count) Interface.RewardsText[j].Content = Rewardamount.ToString();
            SaveRewards(rewards[j].RewardType, Rewardamount);
            GameLog.Info("Reward # " + j + "-> " + Rewardamount + " " + rewards[j].RewardType);
        }
    }

    /// <summary>The amount of reward entry <paramref name="index"/> for the share of level time left.</summary>
    public int CalculateRewardAmount(int index)
    {
        var level = PlayedLevel;
        if (level is null || index < 0 || index >= level.LevelRewards.Count) return reward;
        // The share is measured against the level's full time: a 2:00 level with 45 seconds left
        // gives 100 * 45 / 120 = 37.5, truncated to 37. A level with no time set counts as 0
        // percent, which avoids a division by zero.
        int total = 60 * level.Minutes + level.Seconds;
        TimePerct = total == 0 ? 0f : 100f * LevelTime / total;
        int p = (int)Math.Truncate(TimePerct);
        // Both ends of a range are inclusive and the loop does not stop at a match, so the last
        // matching condition wins: with ranges 0-50 and 50-100 in that order, 50 earns the second
        // amount. The result lives in the reward field, which keeps its value when nothing
        // matches.
        foreach (var condition in level.LevelRewards[index].RewardConditions)
            if (condition.MinMaxTime.X <= p && p <= condition.MinMaxTime.Y) reward = condition.RewardAmount;
        return reward;
    }

    /// <summary>Credits a reward in its currency and saves it.</summary>
    public void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        if (SaveData.Instance is null) return;
        if (RewardType == CurrencyTypes.Gems) SaveData.AddGems(rewardAmount);
        else SaveData.AddCoins(rewardAmount);
    }

    /// <summary>The office's area level goes up by one (an area unlock).</summary>
    public void UpdateLevel()
    {
        var save = SaveData.Instance!;
        // The level rises only while the controller and the save agree on it; the assignment below
        // then keeps the save, the hub and currentLevel equal. UnlockArea works out its door from
        // the new value.
        if (currentLevel != save.Level) return;
        save.Level++;
        GameManager.Instance.CurrentLevel = currentLevel = save.Level;
    }

    /// <summary>Starts the closing sequence shared by every mode.</summary>
    public void LevelStatusVerified()
    {
        // A repeated call restarts the sequence instead of running two side by side. The field is
        // not cleared when the sequence finishes, so CheckLevelStatus keeps returning early until
        // BeginSceneChange clears it.
        if (closingSequence is not null) StopRoutine(closingSequence);
        closingSequence = StartRoutine(ClosingSequence());
    }

    private IEnumerator ClosingSequence()
    {
        CancelInvoke(GameTimer);
        CancelInvoke(SandboxTimer);
        var hub = GameManager.Instance;
        // Read once before the waits, so a change of game state during them cannot mix the losing
        // and winning branches.
        bool lost = hub.CurrentGameState == GameState.GameLoose;
        var ui = Interface;
        if (lost)
        {
            yield return new WaitSeconds(GameLooseDelay);
            ui.LevelFailed?.SceneObject.SetActive(true);
            AdsManager.LevelFailedEvent(currentLevel);
            yield return new WaitSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelFailed);
        }
        else
        {
            yield return new WaitSeconds(GameWinDelay);
            // The game-complete screen is for level mode's last level alone; the other modes and
            // earlier levels get the level-complete screen.
            bool lastLevel = hub.CurrentGameMode == GameMode.LevelMode && currentLevel == PlayableLevels;
            (lastLevel ? ui.GameComplete : ui.LevelComplete)?.SceneObject.SetActive(true);
            AdsManager.LevelCompletedEvent(currentLevel);
            yield return new WaitSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelComplete);
        }

        switch (hub.CurrentGameMode)
        {
            case GameMode.LevelMode:
                ui.RewardsPanel?.SceneObject.SetActive(PlayedLevel is { EnableRewards: true } && !lost);
                yield return new WaitSeconds(0.5f);
                break;
            case GameMode.SurvivalMode:
                ui.GameComplete?.SceneObject.SetActive(false);
                ui.LevelComplete?.SceneObject.SetActive(true);
                yield return new WaitSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                ui.RewardsPanel?.SceneObject.SetActive(SurvivalLevel.EnableRewards);
                yield return new WaitSeconds(0.5f);
                break;
            default:
                ui.GameComplete?.SceneObject.SetActive(false);
                ui.LevelComplete?.SceneObject.SetActive(true);
                // The date is shown as month and day in the game's culture; text that does not
                // parse is shown as it is stored, and a missing date as empty.
                if (ui.DateText is { } date && SaveData.Instance is { } save)
                    date.Content = GameDates.Parse(save.GameData.CurrentDay)?.ToString("M", GameDates.Culture) ?? save.GameData.CurrentDay ?? "";
                // Salaries are taken before the save, so the stored budget already includes them.
                // This also refreshes the budget on the end-of-day panel.
                CalculateBudget();
                STK_SaveSystem.SaveProgress();
                yield return new WaitSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                yield return new WaitSeconds(0.5f);
                break;
        }
        // Pausing comes last because the waits above run on game time and would be held up by an
        // earlier change of scale.
        Host.Clock.TimeScale = STKSettings.GetPauseTimeScale();
    }

    // ---- Scene changes (bound to the end screens' buttons) ----

    public void LoadCurrentLevel()
    {
        if (!BeginSceneChange()) return;
        if (EnableLoadingScreen) LoadThroughLoadingScreen(CurrentScene);
        else LoadScene(Host.Scenes.ActiveScene.Name);
    }

    public void LoadNextLevel()
    {
        if (!BeginSceneChange()) return;
        var hub = GameManager.Instance;
        hub.SessionStartScene = Scenes.LoadingScreen;
        // The office always moves forward, and level mode does until its last level. With ten
        // playable levels, level 9 raises the hub's level to 10 and goes to NextScene, while level
        // 10 goes to PreviousScene, as survival does.
        bool forward = hub.CurrentGameMode == GameMode.SandboxMode
            || (hub.CurrentGameMode == GameMode.LevelMode && currentLevel != PlayableLevels);
        if (hub.CurrentGameMode == GameMode.LevelMode && forward) hub.CurrentLevel++;
        Go(forward ? NextScene : PreviousScene);
    }

    public void LoadPreviousLevel()
    {
        if (!BeginSceneChange()) return;
        GameManager.Instance.SessionStartScene = Scenes.LoadingScreen;
        Go(PreviousScene);
    }

    /// <summary>Whether this is the first scene change; stops the controller's routines and restores game time.</summary>
    private bool BeginSceneChange()
    {
        // StartLoadNextScene acts as a latch: a second press, or another button on the same end
        // screen, does nothing once a change has begun.
        if (StartLoadNextScene) return false;
        StopAllRoutines();
        CancelInvoke(CloseMessage);
        // StopAllRoutines has ended the performance loop and the closing sequence, so their fields
        // are cleared to match; CalculateRevenue reads currentRoutine to tell whether a loop is
        // running.
        currentRoutine = null;
        closingSequence = null;
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        StartLoadNextScene = true;
        return true;
    }

    private void Go(Scenes scene)
    {
        if (EnableLoadingScreen) LoadThroughLoadingScreen(scene);
        else LoadScene(scene.ToString());
    }

    private void LoadThroughLoadingScreen(Scenes scene)
    {
        // The target is checked before it is stored, because LoadScene below sees only the loading
        // screen's name and could not replace a missing target.
        var target = Available(scene);
        GameManager.Instance.NextSceneToLoad = target;
        // A build without the loading screen goes to the scene directly.
        LoadScene(Host.Scenes.IsRegistered(Scenes.LoadingScreen.ToString()) ? Scenes.LoadingScreen.ToString() : target.ToString());
    }

    private void LoadScene(string name)
    {
        // Only a name that matches a Scenes value can be replaced; another unregistered name is
        // passed on unchanged.
        if (!Host.Scenes.IsRegistered(name) && Enum.TryParse<Scenes>(name, out var scene)) name = Available(scene).ToString();
        SceneChanger(name);
    }

    /// <summary>
    /// The scene itself when the build has it; otherwise (logged) the main menu, or this scene
    /// again, so an end screen's button never leaves the player stuck.
    /// </summary>
    private Scenes Available(Scenes scene)
    {
        if (Host.Scenes.IsRegistered(scene.ToString())) return scene;
        var instead = Host.Scenes.IsRegistered(Scenes.MainMenu.ToString()) ? Scenes.MainMenu : Scenes.GamePlay;
        GameLog.Error($"The scene \"{scene}\" is not part of this build; going to {instead} instead.");
        return instead;
    }

    /// <summary>Scenes change through the screen fade; without one, at once.</summary>
    private void SceneChanger(string name)
    {
        if (FadeSystem.Instance is { } fade) fade.LoadScene(name);
        else Host.Scenes.LoadScene(name);
    }

    // ---- Pausing ----

    public void PauseGame()
    {
        ButtonPressedSFX();
        AdsManager.ShowAds(PlacementNames.PauseScreen);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowMRECBanner();
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        Interface.PauseScreen?.SceneObject.SetActive(true);
        PauseMusic();
        Host.Clock.TimeScale = STKSettings.GetPauseTimeScale();
    }

    public void ResumeGame()
    {
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        AdsManager.HideMRECBanner();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        ResumeMusic();
        Interface.PauseScreen?.SceneObject.SetActive(false);
    }

    public void OpenSettings()
    {
        if (STK_GameSettings.Instance is not { } settings)
        {
            SharedUtils.ShowMessage_STK("STK_GameSettings is not present in the scene or it is disabled: OpenSettings()");
            return;
        }
        PauseMusic();
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        // Removing the handler first keeps it subscribed once, even if the settings are opened
        // again before they were closed; otherwise CloseSettings would run twice for one closing.
        STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
        STK_GameSettings.OnGameSettingsClosed += CloseSettings;
        settings.OpenSettings(true);
    }

    /// <summary>
    /// The settings panel closed. Opened from the pause screen, the game stays paused under it
    /// (the panel itself puts game time back to normal); otherwise play resumes.
    /// </summary>
    public void CloseSettings()
    {
        STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
        // With the pause screen still showing, the music stays paused and the time scale is set
        // again, leaving ResumeGame to undo both.
        if (Interface.PauseScreen is { } pause && pause.SceneObject.ActiveSelf)
        {
            GameManager.Instance.CurrentGameState = GameState.GamePaused;
            Host.Clock.TimeScale = STKSettings.GetPauseTimeScale();
            return;
        }
        ResumeMusic();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
    }
}

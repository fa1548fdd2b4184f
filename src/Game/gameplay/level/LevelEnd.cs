using System.Collections;
using Engine.Core;
using Engine.Routines;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Platform;
using Game.Shell.Levels;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Level;

/// <summary>
/// The end of a level, a survival level or an office day: counting objectives done, the loss
/// reason, the rewards for the time left, and the timed closing sequence that shows the end
/// screen (in the office: the next day's date, the salaries paid and a save) and then holds play
/// until an end screen's button changes the scene.
/// </summary>
public sealed class LevelEnd(Component owner, GameplaySetup setup, LevelRun run, LevelObjectives objectives, LevelTimer timer, OfficeClock clock, CompanyAccounts accounts)
{
    private Routine? closingSequence;

    public int RewardAmount { get; set; }
    /// <summary>The amount of the last reward computed; an entry no condition matches repeats it.</summary>
    public int LastReward { get; set; }
    /// <summary>The share of level time left when the rewards were computed, in percent.</summary>
    public float TimeLeftPercent { get; set; }

    /// <summary>The level won in this scene, with its time and stars (level mode, timed levels only).</summary>
    public LevelWin? LastWin { get; private set; }

    /// <summary>Whether the closing sequence has begun (the level or the day has ended).</summary>
    public bool IsClosing => closingSequence is not null;

    /// <summary>
    /// The closing sequence has run to its end: its ads have had their turn, so nothing opens over
    /// the end screen any more and its buttons can take a click (one that came earlier landed on
    /// the interstitial opening over the panel, and the panel came back as if unclicked).
    /// </summary>
    public bool EndScreenReady { get; private set; }

    /// <summary>The sequence was stopped with the controller's other routines (a scene change).</summary>
    public void Forget() => closingSequence = null;

    /// <summary>Gives back the pause the end screen holds (the scene is ending).</summary>
    public void ReleasePause() => owner.Host.Clock.Pauses.Release(this);

    /// <summary>Counts an objective and ends the level when it is won or lost.</summary>
    public void CheckLevelStatus(int ReasonIndex)
    {
        var hub = GameManager.Instance;
        if (hub.CurrentGameMode == GameMode.SandboxMode) return;
        if (run.PlayedLevel is not { } level) return;
        if (closingSequence is not null) return; // the level has ended already

        if (objectives.CompletedObjectives != objectives.TotalObjectives)
        {
            if (objectives.CompletedObjectives < level.Objectives.Count) level.Objectives[objectives.CompletedObjectives].OnObjectiveComplete.Invoke();
            objectives.CompletedObjectives++;
        }

        if (hub.CurrentGameState == GameState.GameLoose)
        {
            if (setup.EnableReason) SetGameOverReason(ReasonIndex);
            GameplaySounds.StopMusic();
            GameplaySounds.Play(SoundType.LevelFailed);
            LevelStatusVerified();
            return;
        }

        // A survival level also ends when its time is up: the player has survived it.
        bool survived = hub.CurrentGameMode == GameMode.SurvivalMode && level.EnableTimer && timer.LevelTime <= 0;
        if (hub.Objectives >= 1 && !survived)
        {
            objectives.RemainingObjectives = hub.Objectives;
            NextObjective(level);
            return;
        }

        objectives.RemainingObjectives = 0;
        NextObjective(level);
        if (level.EnableRewards) GiveRewards();
        if (hub.CurrentGameMode == GameMode.LevelMode) RecordWin(level);
        GameplaySounds.StopMusic();
        GameplaySounds.Play(SoundType.LevelComplete);
        LevelStatusVerified();
    }

    /// <summary>Keeps the win's time and stars with the level records (a level without a clock has no time to beat).</summary>
    private void RecordWin(LevelData level)
    {
        int total = level.Minutes * 60 + level.Seconds;
        if (!level.EnableTimer || total <= 0) return;
        int left = Math.Clamp(timer.LevelTime, 0, total);
        int stars = LevelRecords.StarsFor(100f * left / total);
        double seconds = total - left;
        var (best, newBest) = LevelRecords.Win(run.Current, seconds, stars);
        LastWin = new LevelWin(run.Current, seconds, stars, newBest, best);
    }

    private void NextObjective(LevelData level)
    {
        // Survival has no objective line; its objectives are counted, not shown.
        if (level.Objectives.Count == 0) GameLog.Warning("No Objectives have been defined in the inspector !");
        else if (!LevelRun.IsSurvivalMode()) objectives.ActivateObjective();
    }

    /// <summary>Shows the loss reason of <paramref name="reasonIndex"/>.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        var reasons = setup.Reasons;
        if (reasonIndex < 0 || reasonIndex >= reasons.Count)
        {
            GameLog.Error("Game over reason for index " + reasonIndex + " does not exist !");
            return;
        }
        var reason = reasons[reasonIndex];
        var ui = setup.Interface;
        if (ui.ReasonIcon is { } icon) icon.Sprite = reason.Icon;
        if (ui.ReasonText is { } text) text.Content = reason.Reason;
        ui.ReasonPanel?.SceneObject.SetActive(true);
    }

    /// <summary>Credits every reward of the level (or of the survival level) and shows its amount.</summary>
    public void GiveRewards()
    {
        var rewards = run.PlayedLevel?.LevelRewards ?? new List<RewardData>();
        if (rewards.Count == 0)
        {
            GameLog.Error(LevelRun.IsSurvivalMode()
                ? "No rewards have been defined in the inspector for Survival Level !"
                : "No rewards have been defined in the inspector for Level: " + run.Current + " !");
            return;
        }
        var texts = setup.Interface.RewardsText;
        for (int j = 0; j < rewards.Count; j++)
        {
            RewardAmount = CalculateRewardAmount(j);
            if (j < texts.Count) texts[j].Content = RewardAmount.ToString();
            SaveRewards(rewards[j].RewardType, RewardAmount);
            GameLog.Info("Reward # " + j + "-> " + RewardAmount + " " + rewards[j].RewardType);
        }
    }

    /// <summary>The amount of reward entry <paramref name="index"/> for the share of level time left.</summary>
    public int CalculateRewardAmount(int index)
    {
        var level = run.PlayedLevel;
        if (level is null || index < 0 || index >= level.LevelRewards.Count) return LastReward;
        TimeLeftPercent = RewardRules.TimeLeftPercent(timer.LevelTime, 60 * level.Minutes + level.Seconds);
        LastReward = RewardRules.Amount(level.LevelRewards[index].RewardConditions, TimeLeftPercent, LastReward);
        return LastReward;
    }

    /// <summary>Credits a reward in its currency and saves it.</summary>
    public static void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        if (SaveData.Instance is null) return;
        if (RewardType == CurrencyTypes.Gems) SaveData.AddGems(rewardAmount);
        else SaveData.AddCoins(rewardAmount);
    }

    /// <summary>Starts the closing sequence shared by every mode.</summary>
    public void LevelStatusVerified()
    {
        if (closingSequence is not null) owner.StopRoutine(closingSequence);
        EndScreenReady = false;
        closingSequence = owner.StartRoutine(ClosingSequence());
    }

    private IEnumerator ClosingSequence()
    {
        timer.Stop();
        clock.Stop();
        var hub = GameManager.Instance;
        bool lost = hub.CurrentGameState == GameState.GameLoose;
        var ui = setup.Interface;
        if (lost)
        {
            yield return new WaitSeconds(setup.GameLooseDelay);
            ui.LevelFailed?.SceneObject.SetActive(true);
            AdsManager.LevelFailedEvent(run.Current);
            yield return new WaitSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelFailed);
        }
        else
        {
            yield return new WaitSeconds(setup.GameWinDelay);
            bool lastLevel = hub.CurrentGameMode == GameMode.LevelMode && run.Current == run.PlayableLevels;
            (lastLevel ? ui.GameComplete : ui.LevelComplete)?.SceneObject.SetActive(true);
            AdsManager.LevelCompletedEvent(run.Current);
            yield return new WaitSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelComplete);
        }

        switch (hub.CurrentGameMode)
        {
            case GameMode.LevelMode:
                ui.RewardsPanel?.SceneObject.SetActive(run.PlayedLevel is { EnableRewards: true } && !lost);
                yield return new WaitSeconds(0.5f);
                break;
            case GameMode.SurvivalMode:
                ui.GameComplete?.SceneObject.SetActive(false);
                ui.LevelComplete?.SceneObject.SetActive(true);
                yield return new WaitSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                ui.RewardsPanel?.SceneObject.SetActive(setup.SurvivalLevel.EnableRewards);
                yield return new WaitSeconds(0.5f);
                break;
            default:
                ui.GameComplete?.SceneObject.SetActive(false);
                ui.LevelComplete?.SceneObject.SetActive(true);
                if (ui.DateText is { } date && SaveData.Instance is { } save)
                    date.Content = GameDates.Parse(save.GameData.CurrentDay) is { } day ? GameDates.MonthAndDay(day) : save.GameData.CurrentDay ?? "";
                accounts.CalculateBudget();
                STK_SaveSystem.SaveProgress();
                yield return new WaitSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                yield return new WaitSeconds(0.5f);
                break;
        }
        // The end screen holds play until one of its buttons changes the scene.
        owner.Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
        EndScreenReady = true;
    }
}

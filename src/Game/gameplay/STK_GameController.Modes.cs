using System.Collections;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Platform;

namespace Game.Gameplay;

// Activation of the three modes and the founding of a company.
public sealed partial class STK_GameController
{
    public const double StartingBudget = 100000;
    public const string LogosFolder = "Logos/";

    /// <summary>Level mode: hides the objective markers, checks the level's set-up and places its items.</summary>
    public void SetupCurrentLevel()
    {
        if (LevelAt(currentLevel) is not { } level) return;
        if (level.Objectives.Count > 0)
        {
            for (int i = 0; i < level.Objectives.Count; i++)
            {
                var objective = level.Objectives[i];
                objective.ObjectiveMarker?.SetActive(false);
                if (objective.Instruction.Length == 0)
                    GameLog.Warning("Please write insctruction for Level->" + currentLevel + " Objective->" + (i + 1) + " in the inspector !");
            }
        }
        else GameLog.Error("No Objectives have been defined in the inspector !");
        PlaceItems(level);
        if (level.EnableRewards && level.LevelRewards.Count == 0) GameLog.Error("No Rewards have been defined in the inspector !");
    }

    /// <summary>Level mode: shows the level, starts its timer and its first objective.</summary>
    public void ActivateCurrentLevel()
    {
        if (LevelAt(currentLevel) is not { } level)
        {
            GameLog.Error($"Level {currentLevel} is not one of the {Levels.Count} levels of this scene.");
            return;
        }
        level.LevelObject?.SetActive(true);
        foreach (var other in Levels)
        {
            if (other != level) other.LevelObject?.Destroy();
            other.PrimaryPlayer.SpawnPoint?.Parent?.SceneObject.Destroy();
        }
        StartObjectives(level);
        StartLevelTimer(level);
        if (level.Objectives.Count > 0) ActivateObjective();
    }

    /// <summary>Survival mode: one timed level without loss reasons and without an objective line.</summary>
    public void ActivateSurvivalMode()
    {
        EnableReason = false;
        Interface.ObjectiveText?.SceneObject.Parent?.SetActive(false);
        StartObjectives(SurvivalLevel);
        StartLevelTimer(SurvivalLevel);
        foreach (var level in Levels) level.LevelObject?.Destroy();
        SurvivalLevel.LevelObject?.SetActive(true);
        PlaceItems(SurvivalLevel);
        // Without an objective line, every goal of the survival level is in view from the start.
        foreach (var objective in SurvivalLevel.Objectives) objective.ObjectiveMarker?.SetActive(true);
        if (EnableSurvivalBriefing)
        {
            if (Interface.BriefingText is { } brief) brief.Content = SurvivalLevel.LevelBrief;
            ShowPanelInPlace(Interface.LevelBrief);
        }
    }

    /// <summary>The office: founds a company first, then restores it and starts its day.</summary>
    public void ActivateSandboxMode()
    {
        var save = SaveData.Instance!;
        var data = save.GameData;
        var hub = GameManager.Instance;
        // The office's level is its unlocked-area level, also for a company still to be founded:
        // the seats are bound from it on the same start-up signal.
        hub.CurrentLevel = currentLevel = save.Level;
        GameLog.Info("Company Name" + data.CompanyName);
        if (string.IsNullOrEmpty(data.CompanyName))
        {
            GameLog.Info("Activated");
            SetDefaultData();
            OpenMenu(Interface.PlayerInfo);
            UpdateBudget();
            return;
        }

        var logo = LoadLogo(save.GameData.Logo);
        foreach (var banner in Interface.CompanyBanner)
        {
            banner.Text = data.CompanyName!;
            if (banner.SceneObject.GetComponentInChildren<Engine.Rendering.WorldImage>(includeInactive: true) is { } picture && logo is not null)
                picture.Texture = logo;
        }

        SandboxLevel.secondsPerSecond = (double)(1440f / SandboxLevel.GameplayMinutes);
        // The office clock is the timer element's text, so the element stays in view.
        Interface.GameTimer?.SceneObject.SetActive(true);
        CancelInvoke(SandboxTimer);
        InvokeRepeating(SandboxTimer, 0f, 1f);

        StartCalendar();
        // The seats are bound by the navigation controller on the same start-up signal, after
        // this runs: the first tasks are worked out once they are there.
        if (firstTasks is not null) StopRoutine(firstTasks);
        firstTasks = StartRoutine(ActivateTasksNextFrame());

        hub.CurrentLevel = currentLevel = save.Level;
        var doors = SandboxLevel.LevelDoors;
        GameLog.Info("currentLEVEL" + currentLevel + " Length " + doors.Count);
        for (int i = 0; i < currentLevel - 1; i++)
        {
            GameLog.Info("currentLEVEL" + currentLevel + " i " + i + " Length " + doors.Count);
            if (i >= doors.Count) continue;
            GameLog.Info("Opening Gate");
            Interface.UpgradeSprite?.SetActive(false);
            doors[i].OpenGate();
        }
        if (currentLevel == 1 && Interface.UpgradeSprite is { } badge)
            badge.Transform.TweenRotateBy(new System.Numerics.Vector3(0, 360f, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        CalculateRevenue();
        UpdateBudget();
    }

    private Routine? firstTasks;

    private IEnumerator ActivateTasksNextFrame()
    {
        yield return NextFrame.Instance;
        firstTasks = null;
        ActivateSandboxTask();
    }

    /// <summary>A new company: the starting budget and the tutorial. Nothing is saved here.</summary>
    public void SetDefaultData()
    {
        var save = SaveData.Instance!;
        save.GameData = new GameData { Budget = StartingBudget, DayCount = 0 };
        save.IsTutorial = true;
        GameLog.Info("Is Tutorila is true");
    }

    /// <summary>Marks logo button <paramref name="buttonNum"/> as the chosen one.</summary>
    public void LogoSelect(int buttonNum)
    {
        for (int i = 0; i < Interface.Logos.Count; i++)
        {
            var button = Interface.Logos[i];
            bool chosen = i == buttonNum;
            if (button.SceneObject.Transform.ChildCount > 0) button.SceneObject.Transform.GetChild(0).SceneObject.SetActive(chosen);
            if (chosen) selectedLogo = button;
        }
        ButtonPressedSFX();
    }

    /// <summary>The company panel's confirm button: name and logo are required.</summary>
    public void SetPlayerInformation()
    {
        string name = Interface.CompanyName?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            ShowMessage("Please fill the required Information");
            MyAudioManager.instance?.PlaySFX("Fire");
            return;
        }
        if (selectedLogo is null)
        {
            ShowMessage("No Logo Selected");
            MyAudioManager.instance?.PlaySFX("Fire");
            return;
        }
        var data = SaveData.Instance!.GameData;
        data.CompanyName = name;
        data.Logo = selectedLogo.GetComponent<Image>()?.Sprite?.Name ?? selectedLogo.Name;
        STK_SaveSystem.SaveProgress();
        CloseMenu(Interface.PlayerInfo);
        ButtonPressedSFX();
        ActivateSandboxMode();
    }

    /// <summary>The company logo from the game's resources; null (logged) when it is missing.</summary>
    private static Engine.Rendering.Texture2D? LoadLogo(string? logo)
    {
        if (string.IsNullOrEmpty(logo)) return null;
        var texture = GamePlatform.Resources.LoadTexture(LogosFolder + logo);
        if (texture is null) GameLog.Warning($"The company logo \"{LogosFolder}{logo}\" is not among the game's resources.");
        return texture;
    }

    private void StartObjectives(LevelData level)
    {
        TotalObjectives = RemainingObjectives = level.Objectives.Count;
        CompletedObjectives = 0;
        ObjectiveMarkerCount = 0;
        GameManager.Instance.Objectives = TotalObjectives;
    }

    private void StartLevelTimer(LevelData level)
    {
        LevelTime = level.Seconds + 60 * level.Minutes;
        CancelInvoke(GameTimer);
        if (!level.EnableTimer)
        {
            Interface.GameTimer?.SceneObject.SetActive(false);
            return;
        }
        Interface.GameTimer?.SceneObject.SetActive(true);
        minutes = level.Minutes;
        seconds = level.Seconds;
        ShowLevelTime();
        InvokeRepeating(GameTimer, 0f, 1f);
    }

    private void PlaceItems(LevelData level)
    {
        foreach (var item in level.Items) SetObjectPosition(item.Item, item.SpawnPoint);
    }

    /// <summary>Shows a panel at its place without a slide (for panels shown while game time is stopped).</summary>
    private static void ShowPanelInPlace(RectTransform? panel)
    {
        if (panel is null) return;
        panel.AnchoredPosition = panel.AnchoredPosition with { X = 0f };
        panel.SceneObject.SetActive(true);
    }
}

/*
 * Tells the player what to do next, in the levels and in the office. In a level, ActivateObjective
 * moves the marker along and ObjectiveInstruction shows the text, both steered by
 * ObjectiveMarkerCount. In the office the work runs in a circle: SetTasks derives the open tasks
 * from the save, ActivateSandboxTask picks one to show, and TaskComplete removes it, saves and
 * starts again. While the save's IsTutorial is set, the same circle walks through TutorialData by
 * TutorialIndex instead. UnlockArea feeds into it by completing a task, and Exit leaves it by
 * starting the closing sequence.
 */
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Platform;
using Game.Shell.Kit;
using TolvanGames.Shared;
using Task = Game.Gameplay.Config.Task;

namespace Game.Gameplay;

// Level objectives, the office's guidance tasks and tutorial, the action buttons, area unlocks and the day's end.
public sealed partial class STK_GameController
{
    public const string InterviewBrief = "Conduct Interviews by going to your desk";
    public const string PostAdBrief = "Go to Social Media Handler to Post an Ad";
    public const string UnlockBrief = "Unlock new Area for more space.";
    public const string EndDayBrief = "Tasks are complete. Exit the office to end your day";

    private readonly Random taskRandom = new();

    // ---- Level objectives ----

    /// <summary>Hides the marker of the objective just done and shows the next one.</summary>
    public void ActivateObjective()
    {
        if (PlayedLevel is not { } level) return;
        var objectives = level.Objectives;
        // ObjectiveMarkerCount is the number of objectives shown so far, so m - 1 is the one on
        // screen and m the next. With three objectives, the first call shows 0, the second hides 0
        // and shows 1, and a call at m = 3 hides 2 and stops.
        int m = ObjectiveMarkerCount;
        if (m > 0 && m - 1 < objectives.Count)
        {
            objectives[m - 1].ObjectiveMarker?.SetActive(false);
            if (m == objectives.Count) return;
        }
        // Covers an empty list, where m is 0 and the block above is skipped.
        if (m >= objectives.Count) return;
        objectives[m].ObjectiveMarker?.SetActive(true);
        ObjectiveInstruction();
    }

    /// <summary>Shows the current objective's instruction; the first one comes with the level's briefing.</summary>
    public void ObjectiveInstruction()
    {
        if (PlayedLevel is not { } level || ObjectiveMarkerCount >= level.Objectives.Count) return;
        if (Interface.ObjectiveText is { } text) text.Content = level.Objectives[ObjectiveMarkerCount].Instruction;
        // The count moves on here and not in ActivateObjective, so calling this method by itself
        // also advances to the next objective.
        ObjectiveMarkerCount++;
        // CheckLevelStatus raises CompletedObjectives before it asks for the next objective, so
        // the briefing comes only with the first. Its panel is put in place without a slide
        // because game time is paused right after.
        if (EnableBriefing && CompletedObjectives == 0)
        {
            if (Interface.BriefingText is { } brief) brief.Content = level.LevelBrief;
            ShowPanelInPlace(Interface.LevelBrief);
            Host.Clock.TimeScale = STKSettings.GetPauseTimeScale();
            GameManager.Instance.CurrentGameState = GameState.GamePaused;
        }
    }

    /// <summary>Closes the briefing and resumes play.</summary>
    public void HideLevelBrief() => CloseMenu(Interface.LevelBrief);

    // ---- Guidance tasks ----

    /// <summary>Adds a guidance task of <paramref name="type"/>; its brief, or "" when one is open already.</summary>
    public string AddSandBoxtask(TasksType type)
    {
        GameLog.Info("Add Task");
        var tasks = SandboxLevel.TaskData;
        // One open task per type is enough, and this check lets SetTasks run again and again
        // without piling up duplicates.
        if (tasks.Exists(t => t.TaskType == type)) return "";
        string? line = type switch
        {
            TasksType.INTERVIEW => "Add Task INTERVIEW",
            TasksType.POSTAD => "Add Task POSTAD",
            TasksType.UNLOCK => "Add Task UNLOCK",
            TasksType.ENDDAY => "Add Task END DAY",
            _ => null,
        };
        // The switch above only chooses a log line; a type without one is still added as a task.
        if (line is not null) GameLog.Info(line);
        GameLog.Info(type + " " + (int)type);
        string brief = Brief(type);
        tasks.Add(new Task(Arrow(type), brief, type));
        return brief;
    }

    public static string Brief(TasksType type) => type switch
    {
        TasksType.INTERVIEW => InterviewBrief,
        TasksType.POSTAD => PostAdBrief,
        TasksType.UNLOCK => UnlockBrief,
        TasksType.ENDDAY => EndDayBrief,
        _ => "",
    };

    /// <summary>
    /// The enum's value is the index into Interface.Arrows, so the arrows must be listed in the
    /// order of TasksType. A type outside the list has no arrow, and its task gets a null object.
    /// </summary>
    private Engine.Core.SceneObject? Arrow(TasksType type) =>
        (int)type >= 0 && (int)type < Interface.Arrows.Count ? Interface.Arrows[(int)type] : null;

    /// <summary>Recomputes the guidance tasks from the company's state.</summary>
    public void SetTasks(List<DayTask>? list, TasksType type)
    {
        if (list is not null)
        {
            // A given list is only added to the open tasks, and the company's state is not looked
            // at. Types go in by enum value, once each, whatever the order of the list: values 3,
            // 1, 1 add 1 and then 3. Values above 4 are passed over.
            for (int t = 0; t <= 4; t++)
                if (list.Exists(d => (int)d.type == t)) AddSandBoxtask((TasksType)t);
            return;
        }
        var save = SaveData.Instance;
        if (save is null) return;
        var data = save.GameData;
        var tasks = SandboxLevel.TaskData;
        var tutorial = SandboxLevel.TutorialData;
        GameLog.Info("Is tutorial" + (save.IsTutorial ? "True" : "False"));
        GameLog.Info("count" + tutorial.Count);
        if (save.IsTutorial)
        {
            // While steps remain, the current one is shown and no ordinary task is worked out.
            if (save.TutorialIndex < tutorial.Count)
            {
                GameLog.Info("getting tutorial");
                ShowTutorialBriefing();
                return;
            }
            // The flag must be cleared before SetTasks calls itself below, or the call would come
            // back to this branch without end. The index is now one past the last step: with five
            // steps it is 5, and the object of step 4 is hidden.
            save.IsTutorial = false;
            GameLog.Info(save.TutorialIndex.ToString());
            if (save.TutorialIndex - 1 >= 0 && save.TutorialIndex - 1 < tutorial.Count) tutorial[save.TutorialIndex - 1].TaskObject?.SetActive(false);
            STK_SaveSystem.SaveProgress();
            SetTasks(null, TasksType.NONE);
            return;
        }

        // From here on, added records whether this pass found work to do, which decides below
        // whether the day may be ended.
        bool added = type != TasksType.NONE;
        if (added)
        {
            GameLog.Info("Set Tasks ELSE");
            AddSandBoxtask(type);
        }
        // Free seats with nobody to interview call for a job advert.
        if (data.AvailableSeats.Count > 0 && data.InterviewCandidates.Count == 0)
        {
            GameLog.Info("Set Tasks in POSTAD");
            AddSandBoxtask(TasksType.POSTAD);
            added = true;
        }
        // An interview task goes away once there are no candidates left; with candidates, it is
        // added only while today's tasks are unfinished.
        if (data.InterviewCandidates.Count == 0) tasks.RemoveAll(t => t.TaskType == TasksType.INTERVIEW);
        else if (HasCalendar && !TodayTasksDone())
        {
            GameLog.Info("Set Tasks in INTERVIEW");
            AddSandBoxtask(TasksType.INTERVIEW);
            added = true;
        }
        var prices = SandboxLevel.UnlockPrices;
        GameLog.Info("Current level" + save.Level + prices.Count);
        // Levels count from 1 and prices from 0. With three prices, level 3 compares the budget
        // with prices[2]; at level 4 there is nothing left to unlock, so the task is removed.
        if (save.Level - 1 < prices.Count)
        {
            GameLog.Info("Current level" + save.Level);
            if (save.Level >= 1 && data.Budget > prices[save.Level - 1])
            {
                GameLog.Info("Set Tasks in UNLOCK");
                AddSandBoxtask(TasksType.UNLOCK);
                added = true;
            }
        }
        else tasks.RemoveAll(t => t.TaskType == TasksType.UNLOCK);
        // Work found in this pass pushes out the end-of-day task, so the player is not sent home
        // while something is open.
        if (added && tasks.Count > 0)
        {
            tasks.RemoveAll(t => t.TaskType == TasksType.ENDDAY);
            return;
        }
        if (TodayTasksDone())
        {
            GameLog.Info("Set Tasks in ENDAY");
            AddSandBoxtask(TasksType.ENDDAY);
        }
    }

    /// <summary>Recomputes the tasks and shows the next one with its arrow and briefing.</summary>
    public void ActivateSandboxTask()
    {
        // SetTasks can end the tutorial, so IsTutorial is read after it. If the tutorial is still
        // on, its step has been shown already and no ordinary task may cover it.
        SetTasks(null, TasksType.NONE);
        var save = SaveData.Instance;
        if (save is null || save.IsTutorial) return;
        var tasks = SandboxLevel.TaskData;
        if (tasks.Count == 0) return;
        var hub = GameManager.Instance;
        // hub.SandboxLevel is a position counted from 1. The upper bound of Next is exclusive, so
        // three tasks give 1 to 3.
        if (SandboxLevel.TaskSequence == Sequences.Random) hub.SandboxLevel = taskRandom.Next(1, tasks.Count + 1);
        else
        {
            hub.SandboxLevel++;
            // Wraps round after the last task, from 3 to 1 with three tasks, and also brings the
            // position back into range when the list has become shorter.
            if (hub.SandboxLevel > tasks.Count) hub.SandboxLevel = 1;
        }
        currentSandboxLevel = hub.SandboxLevel;
        foreach (var t in tasks) t.TaskObject?.SetActive(false);
        var shown = tasks[currentSandboxLevel - 1];
        shown.TaskObject?.SetActive(true);
        if (EnableSandboxBriefing)
        {
            GameLog.Info("Setting level Briefing");
            if (Interface.BriefingText is { } brief) brief.Content = shown.TaskBrief;
            OpenMenu(Interface.LevelBrief);
            if (Interface.ObjectiveText is { } objective) objective.Content = shown.TaskBrief;
        }
    }

    /// <summary>A task of <paramref name="type"/> was done (NONE: something else changed). Office only.</summary>
    public void TaskComplete(TasksType type)
    {
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode) return;
        var save = SaveData.Instance;
        if (save is null) return;
        GameLog.Info("In TaskComplete");
        GameLog.Info("In TaskComplete" + save.IsTutorial);
        // In the tutorial the type is not looked at: each call moves on by one step, even with
        // NONE.
        if (save.IsTutorial)
        {
            save.TutorialIndex++;
            GameLog.Info("Increasing Tutorial Index" + save.TutorialIndex);
        }
        else if (type != TasksType.NONE)
        {
            // The arrow is hidden here because ActivateSandboxTask switches off only the objects
            // of tasks still in the list, and this one is about to leave it.
            Arrow(type)?.SetActive(false);
            SandboxLevel.TaskData.RemoveAll(t => t.TaskType == type);
        }
        GameLog.Info("Setting briefing");
        MyAudioManager.instance?.PlaySFX("Notification");
        // Saved before the next task is chosen, so the new tutorial index is stored even if
        // nothing further is shown.
        STK_SaveSystem.SaveProgress();
        ActivateSandboxTask();
    }

    /// <summary>Shows the current tutorial step: its object, its briefing and its task.</summary>
    public void ShowTutorialBriefing()
    {
        var save = SaveData.Instance!;
        var steps = SandboxLevel.TutorialData;
        for (int i = 0; i < steps.Count; i++)
        {
            GameLog.Info("i" + i + "tutorialIndex" + save.TutorialIndex);
            // Setting each step's object in one pass hides the previous step as it shows the
            // current one. This happens even with briefings switched off; the text and the task
            // below are then left out.
            steps[i].TaskObject?.SetActive(i == save.TutorialIndex);
        }
        if (!EnableSandboxBriefing || save.TutorialIndex < 0 || save.TutorialIndex >= steps.Count) return;
        var step = steps[save.TutorialIndex];
        GameLog.Info("Setting Tutorial Briefing");
        if (Interface.BriefingText is { } brief) brief.Content = step.TaskBrief;
        OpenMenu(Interface.LevelBrief);
        string objective = AddSandBoxtask(step.TaskType);
        if (Interface.ObjectiveText is { } text) text.Content = objective;
    }

    // ---- Action buttons ----

    /// <summary>Shows or hides an action button, by the office's rules for each.</summary>
    public void ActivateButton(bool activate, Buttons buttons)
    {
        // The action buttons belong to the office; the levels are played without them.
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode) return;
        var save = SaveData.Instance;
        bool show = activate;
        switch (buttons)
        {
            case Buttons.UNLOCK:
                GameLog.Info("UogradeSprite " + (Interface.UpgradeSprite?.ActiveSelf ?? false));
                // The unlock button is offered only at area level 1, and during the tutorial only
                // while its index is 2, the third step.
                show = activate && currentLevel == 1 && save is not null && (!save.IsTutorial || save.TutorialIndex == 2);
                break;
            case Buttons.EXIT:
                show = activate && TodayTasksDone();
                break;
            case Buttons.INTERVIEW:
                // Returning leaves the interview button as it is, whereas UNLOCK and EXIT are
                // switched off when their condition fails.
                if (TodayTasksDone() || save is null || save.GameData.InterviewCandidates.Count == 0) return;
                break;
            case Buttons.NONE:
                return;
        }
        SetButtonShown(buttons, show);
    }

    /// <summary>Whether the action button is in view.</summary>
    public bool IsButtonShown(Buttons buttons) => ButtonAt(buttons)?.SceneObject.ActiveSelf ?? false;

    /// <summary>The action button currently in view, when one is.</summary>
    public Buttons ShownButton()
    {
        // The position in the list is read as the enum value, so Interface.Buttons must follow the
        // order of Buttons. When several are in view, the first usable one is returned.
        for (int i = 0; i < Interface.Buttons.Count; i++)
            if (Interface.Buttons[i].SceneObject.ActiveInHierarchy && Interface.Buttons[i].Interactable) return (Buttons)i;
        return Buttons.NONE;
    }

    private Engine.UI.Button? ButtonAt(Buttons buttons) =>
        (int)buttons >= 0 && (int)buttons < Interface.Buttons.Count ? Interface.Buttons[(int)buttons] : null;

    private void SetButtonShown(Buttons buttons, bool show) => ButtonAt(buttons)?.SceneObject.SetActive(show);

    /// <summary>The Performance button: the company's mean productivity as a message.</summary>
    public void ShowPerformance()
    {
        ButtonPressedSFX();
        // Shows the figure stored by the last PerformanceTick. Employees who are not productive
        // count as 0 in that mean: one at 80 and one idle give 40.00%.
        var data = SaveData.Instance?.GameData;
        ShowMessage(data is null || data.CompanyEmployees.Count == 0
            ? "Nobody works here yet: hire your first employees."
            : $"Staff performance: {data.Performance:F2}% across {data.CompanyEmployees.Count} employees.");
    }

    /// <summary>The title of what is being played: the level's number and name, the survival level's, or the company's.</summary>
    public string LevelTitle() => GameManager.Instance.CurrentGameMode switch
    {
        GameMode.SandboxMode => SaveData.Instance?.GameData.CompanyName ?? "",
        GameMode.SurvivalMode => "Survival · " + SurvivalLevel.GetLevelName(),
        _ => $"Level {currentLevel} · {LevelAt(currentLevel)?.GetLevelName()}",
    };

    // ---- Area unlock and the day's end ----

    /// <summary>The Unlock button, bound with the area's price.</summary>
    public void UnlockArea(int price)
    {
        ButtonPressedSFX();
        var data = SaveData.Instance!.GameData;
        if (data.Budget >= price)
        {
            // The level rises first, because the seats are bound from it and the door is derived
            // from it: going from level 1 to 2 opens door 0, the same door ActivateSandboxMode
            // opens for a save at level 2.
            UpdateLevel();
            NavigationController.Instance?.InitializeSeats();
            GameLog.Info("Unlock index:" + (currentLevel - 2));
            int door = currentLevel - 2;
            if (door >= 0 && door < SandboxLevel.LevelDoors.Count) SandboxLevel.LevelDoors[door].OpenGate();
            Interface.UpgradeSprite?.SetActive(false);
            // The price is taken before TaskComplete, which saves the game and works out the tasks
            // from the remaining budget.
            data.Budget -= price;
            UpdateBudget();
            TaskComplete(TasksType.UNLOCK);
        }
        else
        {
            ShowMessage("Insuffucient Budget!");
            MyAudioManager.instance?.PlaySFX("Fire");
        }
        ActivateButton(false, Buttons.UNLOCK);
    }

    /// <summary>The price the Unlock button is bound with: the next area's.</summary>
    public int NextUnlockPrice()
    {
        var prices = SandboxLevel.UnlockPrices;
        // Without a save the first area's price is used; past the last area the price is 0.
        int level = SaveData.Instance?.Level ?? 1;
        return level >= 1 && level - 1 < prices.Count ? (int)prices[level - 1] : 0;
    }

    /// <summary>The Exit button: ends the day.</summary>
    public void Exit()
    {
        // Hides the button directly, since ActivateButton would apply the office's rules and its
        // mode check.
        SetButtonShown(Buttons.EXIT, false);
        ButtonPressedSFX();
        SaveData.SetEmployeesIdle();
        SaveData.resetSeats();
        // The closing sequence waits before it reads the date, so EndCalendarDay has run by the
        // time the end-of-day panel is filled in.
        DayComplete();
        EndCalendarDay();
    }

    /// <summary>The office's end of day: the closing sequence with the next day's date, salaries and a save.</summary>
    public void DayComplete()
    {
        // Takes the place of CheckLevelStatus for the office, which that method turns away.
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode) return;
        StopMusic();
        PlaySound(SoundType.LevelComplete);
        LevelStatusVerified();
    }
}

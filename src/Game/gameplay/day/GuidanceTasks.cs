using Engine.Core;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using Game.Platform;
using TolvanGames.Shared;
using Task = Game.Gameplay.Config.Task;

namespace Game.Gameplay.Day;

/// <summary>
/// The office's guidance: the tasks worked out from the company's state after every change (post
/// an advertisement, hold today's interviews, unlock an area, leave the office), the one in view
/// with its arrow and briefing, and the tutorial a new company starts with.
/// </summary>
public sealed class GuidanceTasks(GameplaySetup setup, ScreenPanels screen)
{
    public const string InterviewBrief = "Conduct Interviews by going to your desk";
    public const string PostAdBrief = "Go to Social Media Handler to Post an Ad";
    public const string UnlockBrief = "Unlock new Area for more space.";
    public const string EndDayBrief = "Tasks are complete. Exit the office to end your day";

    private readonly Random taskRandom = new();

    /// <summary>The number, from 1, of the task in view.</summary>
    public int ShownTask { get; set; }

    private SandboxData Office => setup.SandboxLevel;

    public static string Brief(TasksType type) => type switch
    {
        TasksType.INTERVIEW => InterviewBrief,
        TasksType.POSTAD => PostAdBrief,
        TasksType.UNLOCK => UnlockBrief,
        TasksType.ENDDAY => EndDayBrief,
        _ => "",
    };

    /// <summary>Adds a guidance task of <paramref name="type"/>; its brief, or "" when one is open already.</summary>
    public string AddSandBoxtask(TasksType type)
    {
        GameLog.Info("Add Task");
        var tasks = Office.TaskData;
        if (tasks.Exists(t => t.TaskType == type)) return "";
        string? line = type switch
        {
            TasksType.INTERVIEW => "Add Task INTERVIEW",
            TasksType.POSTAD => "Add Task POSTAD",
            TasksType.UNLOCK => "Add Task UNLOCK",
            TasksType.ENDDAY => "Add Task END DAY",
            _ => null,
        };
        if (line is not null) GameLog.Info(line);
        GameLog.Info(type + " " + (int)type);
        string brief = Brief(type);
        tasks.Add(new Task(Arrow(type), brief, type));
        return brief;
    }

    /// <summary>The guidance arrow of a task type.</summary>
    public SceneObject? Arrow(TasksType type)
    {
        var arrows = setup.Interface.Arrows;
        return (int)type >= 0 && (int)type < arrows.Count ? arrows[(int)type] : null;
    }

    /// <summary>Recomputes the guidance tasks from the company's state.</summary>
    public void SetTasks(List<DayTask>? list, TasksType type)
    {
        if (list is not null)
        {
            for (int t = 0; t <= 4; t++)
                if (list.Exists(d => (int)d.type == t)) AddSandBoxtask((TasksType)t);
            return;
        }
        var save = SaveData.Instance;
        if (save is null) return;
        var data = save.GameData;
        var tasks = Office.TaskData;
        var tutorial = Office.TutorialData;
        GameLog.Info("Is tutorial" + (save.IsTutorial ? "True" : "False"));
        GameLog.Info("count" + tutorial.Count);
        if (save.IsTutorial)
        {
            if (save.TutorialIndex < tutorial.Count)
            {
                GameLog.Info("getting tutorial");
                ShowTutorialBriefing();
                return;
            }
            save.IsTutorial = false;
            GameLog.Info(save.TutorialIndex.ToString());
            if (save.TutorialIndex - 1 >= 0 && save.TutorialIndex - 1 < tutorial.Count) tutorial[save.TutorialIndex - 1].TaskObject?.SetActive(false);
            STK_SaveSystem.SaveProgress();
            SetTasks(null, TasksType.NONE);
            return;
        }

        bool added = type != TasksType.NONE;
        if (added)
        {
            GameLog.Info("Set Tasks ELSE");
            AddSandBoxtask(type);
        }
        // A task stays open only while it can still be done: the tutorial leaves its steps' tasks
        // behind, and an arrow to interviews already held (or to an ad nobody can post) misleads.
        if (data.AvailableSeats.Count > 0 && data.InterviewCandidates.Count == 0)
        {
            GameLog.Info("Set Tasks in POSTAD");
            AddSandBoxtask(TasksType.POSTAD);
            added = true;
        }
        else if (type != TasksType.POSTAD) Drop(TasksType.POSTAD);
        if (data.InterviewCandidates.Count == 0) Drop(TasksType.INTERVIEW);
        else if (OfficeCalendar.HasCalendar && !OfficeCalendar.TodayTasksDone() && OfficeCalendar.TodayTasks().Count > 0)
        {
            GameLog.Info("Set Tasks in INTERVIEW");
            AddSandBoxtask(TasksType.INTERVIEW);
            added = true;
        }
        else if (type != TasksType.INTERVIEW) Drop(TasksType.INTERVIEW);
        var prices = Office.UnlockPrices;
        GameLog.Info("Current level" + save.Level + prices.Count);
        if (!AreaUnlockRules.AllUnlocked(save.Level, prices))
        {
            GameLog.Info("Current level" + save.Level);
            if (AreaUnlockRules.TaskDue(save.Level, data.Budget, prices))
            {
                GameLog.Info("Set Tasks in UNLOCK");
                AddSandBoxtask(TasksType.UNLOCK);
                added = true;
            }
            else if (type != TasksType.UNLOCK) Drop(TasksType.UNLOCK);
        }
        else Drop(TasksType.UNLOCK);
        if (added && tasks.Count > 0)
        {
            tasks.RemoveAll(t => t.TaskType == TasksType.ENDDAY);
            return;
        }
        if (OfficeCalendar.TodayTasksDone())
        {
            GameLog.Info("Set Tasks in ENDAY");
            AddSandBoxtask(TasksType.ENDDAY);
        }
    }

    /// <summary>Closes every open task of <paramref name="type"/> and hides its arrow.</summary>
    private void Drop(TasksType type)
    {
        var tasks = Office.TaskData;
        foreach (var t in tasks)
            if (t.TaskType == type) t.TaskObject?.SetActive(false);
        tasks.RemoveAll(t => t.TaskType == type);
    }

    /// <summary>Recomputes the tasks and shows the next one with its arrow and briefing.</summary>
    public void ActivateSandboxTask()
    {
        SetTasks(null, TasksType.NONE);
        var save = SaveData.Instance;
        if (save is null || save.IsTutorial) return;
        var tasks = Office.TaskData;
        if (tasks.Count == 0) return;
        var hub = GameManager.Instance;
        if (Office.TaskSequence == Sequences.Random) hub.SandboxLevel = taskRandom.Next(1, tasks.Count + 1);
        else
        {
            hub.SandboxLevel++;
            if (hub.SandboxLevel > tasks.Count) hub.SandboxLevel = 1;
        }
        ShownTask = hub.SandboxLevel;
        foreach (var t in tasks) t.TaskObject?.SetActive(false);
        var shown = tasks[ShownTask - 1];
        shown.TaskObject?.SetActive(true);
        if (setup.EnableSandboxBriefing)
        {
            var ui = setup.Interface;
            GameLog.Info("Setting level Briefing");
            if (ui.BriefingText is { } brief) brief.Content = shown.TaskBrief;
            screen.OpenMenu(ui.LevelBrief);
            if (ui.ObjectiveText is { } objective) objective.Content = shown.TaskBrief;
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
        if (save.IsTutorial)
        {
            save.TutorialIndex++;
            GameLog.Info("Increasing Tutorial Index" + save.TutorialIndex);
        }
        else if (type != TasksType.NONE)
        {
            Arrow(type)?.SetActive(false);
            Office.TaskData.RemoveAll(t => t.TaskType == type);
        }
        GameLog.Info("Setting briefing");
        GameplaySounds.Effect("Notification");
        STK_SaveSystem.SaveProgress();
        ActivateSandboxTask();
    }

    /// <summary>Shows the current tutorial step: its object, its briefing and its task.</summary>
    public void ShowTutorialBriefing()
    {
        var save = SaveData.Instance!;
        var steps = Office.TutorialData;
        for (int i = 0; i < steps.Count; i++)
        {
            GameLog.Info("i" + i + "tutorialIndex" + save.TutorialIndex);
            steps[i].TaskObject?.SetActive(i == save.TutorialIndex);
        }
        if (!setup.EnableSandboxBriefing || save.TutorialIndex < 0 || save.TutorialIndex >= steps.Count) return;
        var step = steps[save.TutorialIndex];
        var ui = setup.Interface;
        GameLog.Info("Setting Tutorial Briefing");
        if (ui.BriefingText is { } brief) brief.Content = step.TaskBrief;
        screen.OpenMenu(ui.LevelBrief);
        string objective = AddSandBoxtask(step.TaskType);
        if (ui.ObjectiveText is { } text) text.Content = objective;
    }
}

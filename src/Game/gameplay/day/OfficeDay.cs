using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Gameplay.Finance;
using Game.Gameplay.Level;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Office;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Day;

/// <summary>
/// One day in the office: opening it (the company's banners, the clock, the calendar, the first
/// tasks, the areas unlocked so far and the revenue loop), unlocking the next area, and leaving
/// through the exit, which ends the calendar day and runs the closing sequence.
/// </summary>
public sealed class OfficeDay(Component owner, GameplaySetup setup, ScreenPanels screen, LevelRun run, OfficeClock clock,
    GuidanceTasks tasks, ActionButtons buttons, CompanyAccounts accounts, LevelEnd end, FinanceBook finance)
{
    private Routine? firstTasks;

    /// <summary>What an area unlock bought, as its money message names it.</summary>
    public const string UnlockedAreaWhat = "Unlocked a new office area";

    /// <summary>The office: founds a company first, then restores it and starts its day.</summary>
    public void ActivateSandboxMode()
    {
        var save = SaveData.Instance!;
        var data = save.GameData;
        var ui = setup.Interface;
        // The office's level is its unlocked-area level, also for a company still to be founded:
        // the seats are bound from it on the same start-up signal.
        run.FollowOfficeLevel();
        GameLog.Info("Company Name" + data.CompanyName);
        if (string.IsNullOrEmpty(data.CompanyName))
        {
            GameLog.Info("Activated");
            CompanyFounding.SetDefaultData();
            screen.OpenMenu(ui.PlayerInfo);
            accounts.UpdateBudget();
            return;
        }

        var logo = CompanyFounding.LoadLogo(save.GameData.Logo);
        foreach (var banner in ui.CompanyBanner)
        {
            banner.Text = data.CompanyName!;
            if (banner.SceneObject.GetComponentInChildren<WorldImage>(includeInactive: true) is { } picture && logo is not null)
                picture.Texture = logo;
        }

        clock.Start();
        OfficeCalendar.Start();
        finance.Open();
        // The seats are bound by the navigation controller on the same start-up signal, after
        // this runs: the first tasks are worked out once they are there.
        if (firstTasks is not null) owner.StopRoutine(firstTasks);
        firstTasks = owner.StartRoutine(ActivateTasksNextFrame());

        run.FollowOfficeLevel();
        int level = run.Current;
        var doors = setup.SandboxLevel.LevelDoors;
        GameLog.Info("currentLEVEL" + level + " Length " + doors.Count);
        // The saved level also counts the level mode's levels and may be anything in a damaged
        // save: past the last door there is nothing to open, so the walk ends there.
        int unlocked = Math.Min(level - 1, doors.Count);
        for (int i = 0; i < unlocked; i++)
        {
            GameLog.Info("currentLEVEL" + level + " i " + i + " Length " + doors.Count);
            GameLog.Info("Opening Gate");
            ui.UpgradeSprite?.SetActive(false);
            doors[i].OpenGate();
        }
        if (level == 1 && ui.UpgradeSprite is { } badge)
            badge.Transform.TweenRotateBy(new System.Numerics.Vector3(0, 360f, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        accounts.CalculateRevenue();
        accounts.UpdateBudget();
    }

    private IEnumerator ActivateTasksNextFrame()
    {
        yield return NextFrame.Instance;
        firstTasks = null;
        tasks.ActivateSandboxTask();
    }

    /// <summary>The Unlock button, bound with the area's price.</summary>
    public void UnlockArea(int price)
    {
        GameplaySounds.ButtonPressed();
        var data = SaveData.Instance!.GameData;
        if (AreaUnlockRules.Affordable(data.Budget, price))
        {
            run.UpdateLevel();
            NavigationController.Instance?.InitializeSeats();
            GameLog.Info("Unlock index:" + (run.Current - 2));
            int door = run.Current - 2;
            var doors = setup.SandboxLevel.LevelDoors;
            if (door >= 0 && door < doors.Count) doors[door].OpenGate();
            setup.Interface.UpgradeSprite?.SetActive(false);
            double before = data.Budget;
            data.Budget -= price;
            accounts.Changed(MoneyChangeKind.Purchase, before, UnlockedAreaWhat);
            tasks.TaskComplete(TasksType.UNLOCK);
        }
        else
        {
            screen.ShowMessage("Insuffucient Budget!");
            GameplaySounds.Effect("Fire");
        }
        buttons.ActivateButton(false, Buttons.UNLOCK);
    }

    /// <summary>The price the Unlock button is bound with: the next area's.</summary>
    public int NextUnlockPrice() => AreaUnlockRules.NextPrice(SaveData.Instance?.Level ?? 1, setup.SandboxLevel.UnlockPrices);

    /// <summary>The Exit button: ends the day.</summary>
    public void Exit()
    {
        buttons.SetButtonShown(Buttons.EXIT, false);
        GameplaySounds.ButtonPressed();
        SaveData.SetEmployeesIdle();
        SaveData.resetSeats();
        DayComplete();
        OfficeCalendar.EndDay();
    }

    /// <summary>The office's end of day: the closing sequence with the next day's date, salaries and a save.</summary>
    public void DayComplete()
    {
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode) return;
        GameplaySounds.StopMusic();
        GameplaySounds.Play(SoundType.LevelComplete);
        end.LevelStatusVerified();
    }
}

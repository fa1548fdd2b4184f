/*
 * Shows one seated employee's figures in a sliding panel and carries out Fire and Bonus for them.
 * SetEmployeeStats remembers the seat, paints the figures, rewires both buttons and slides the
 * panel in; CloseEmployeeStats forgets the seat and slides it out. In between, the accounts'
 * Passed event repaints through RefreshOpenStats, which finds the employee by the remembered seat.
 * The interface's widgets may be null, and a missing one is skipped while the rest still works.
 */
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Game.Core.State;
using Game.Gameplay.Day;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Office;
using Game.Platform;

namespace Game.Gameplay.Hiring;

/// <summary>
/// The stats panel at a seated employee's desk: their figures, kept in step with the performance
/// loop while the panel is open, with Fire and Bonus.
/// </summary>
public sealed class EmployeeStats
{
    public const float StatsPanelInX = 200f;
    public const float StatsPanelOutX = -200f;

    private readonly Component owner;
    private readonly GameplaySetup setup;
    private readonly GuidanceTasks tasks;
    private readonly OfficePeople people;
    /// <summary>The desk whose employee the panel shows, while it is open.</summary>
    private Seat? statsSeat;

    public EmployeeStats(Component owner, GameplaySetup setup, GuidanceTasks tasks, OfficePeople people, CompanyAccounts accounts)
    {
        this.owner = owner;
        this.setup = setup;
        this.tasks = tasks;
        this.people = people;
        // Subscribed once here, not per opening, so RefreshOpenStats has to check for itself that
        // there is something to repaint.
        accounts.Passed += RefreshOpenStats;
    }

    private GamePlayUI UI => setup.Interface;

    /// <summary>Shows the figures of the employee seated at <paramref name="seat"/>, with Fire and Bonus.</summary>
    public void SetEmployeeStats(Seat seat, Behaviour controller)
    {
        // An empty seat returns before statsSeat changes, so a panel already open keeps its
        // employee and buttons.
        if (seat.occupiedEmployee is not { } employee)
        {
            GameLog.Warning("SetEmployeeStats: the seat has nobody on it.");
            return;
        }
        statsSeat = seat;
        ShowStats(employee);

        var ui = UI;
        if (ui.Fire is { } fire)
        {
            // The same buttons serve every employee; without clearing, one click would also fire
            // those shown earlier. Bonus is cleared for the same reason.
            fire.OnClick.RemoveAllListeners();
            fire.OnClick.AddListener(() => FireEmployee(seat, controller));
        }
        if (ui.Bonus is { } bonus)
        {
            bonus.OnClick.RemoveAllListeners();
            bonus.OnClick.AddListener(() =>
            {
                GameplaySounds.Effect("Bonus");
                employee.GetARaise(100);
                // Repaints at once instead of waiting for the next pass of the accounts.
                ShowStats(employee);
            });
        }

        if (ui.EmployeeStatsPanel is { } panel)
        {
            panel.SceneObject.SetActive(true);
            // A slide-out still running would pull against this slide and deactivate the panel
            // when it completed.
            owner.Host.Tweens.Kill(panel);
            panel.TweenAnchorPosX(StatsPanelInX, ScreenPanels.PanelMoveSeconds);
        }
    }

    /// <summary>Slides the stats panel away and hides it.</summary>
    public void CloseEmployeeStats()
    {
        // Cleared before the slide, because the panel stays active until the tween ends and would
        // otherwise still be repainted.
        statsSeat = null;
        if (UI.EmployeeStatsPanel is not { } panel) return;
        owner.Host.Tweens.Kill(panel);
        panel.TweenAnchorPosX(StatsPanelOutX, ScreenPanels.PanelMoveSeconds).OnComplete(() => panel.SceneObject.SetActive(false));
    }

    /// <summary>The employee stands up and walks out; their desk becomes free.</summary>
    public void FireEmployee(Seat seat, Behaviour controller)
    {
        GameplaySounds.Effect("Fire");
        GameLog.Info("Firing Employee" + seat.occupiedEmployee?.EmployeeName);
        // Only the walk to the exit depends on the controller and the exit; without either, the
        // employee is still removed below.
        if (controller is EmployeeController actor)
        {
            if (setup.SandboxLevel.Exit is { } exit) actor.Stand(exit.Position);
            else GameLog.Warning("The office has no exit for a fired employee to walk to.");
        }
        CloseEmployeeStats();
        tasks.TaskComplete(TasksType.NONE);
        SaveData.RemoveCompanyEmployee(seat);
    }

    private void ShowStats(Employee employee)
    {
        var ui = UI;
        var c = CultureInfo.CurrentCulture;
        var figures = StatsFigures.Of(employee.Salary, employee.Knowledge, employee.Experience, employee.CurrentProductivity, c);
        // The portrait is looked up by id first; the employee's own image is the fallback.
        if (ui.EmployeeImage is { } image) image.Sprite = people.GetEmployee(employee.id)?.Image ?? employee.Image;
        Set(ui.EmployeeName, employee.EmployeeName ?? "");
        Set(ui.Gender, employee.Gender.ToString());
        Set(ui.Age, employee.Age.ToString(c));
        Set(ui.Salary, figures.Salary);
        Set(ui.KnowledgeAmount, figures.Knowledge);
        Set(ui.ExperienceAmount, figures.Experience);
        Set(ui.PerformanceAmount, figures.Performance);
        if (ui.PerformanceBar is { } performance) performance.FillAmount = figures.PerformanceFill;
        if (ui.KnowledgeBar is { } knowledge) knowledge.FillAmount = figures.KnowledgeFill;
        if (ui.ExperienceBar is { } experience) experience.FillAmount = figures.ExperienceFill;
    }

    /// <summary>Keeps the open stats panel in step with the performance loop.</summary>
    private void RefreshOpenStats()
    {
        // Both checks matter: the seat may have been vacated since opening, or the panel hidden or
        // missing.
        if (statsSeat?.occupiedEmployee is { } employee && UI.EmployeeStatsPanel?.SceneObject.ActiveSelf == true) ShowStats(employee);
    }

    private static void Set(Engine.UI.Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }
}

/*
 * Drives one shared stats panel for whichever desk is being viewed. SetEmployeeStats remembers the
 * desk in statsSeat, fills the figures, rebinds Fire and Bonus to that desk's employee and slides
 * the panel in. While statsSeat is set, RefreshOpenStats can redraw the figures;
 * CloseEmployeeStats clears it and slides the panel out. Firing goes through the same close before
 * the employee is removed from the saved company.
 */
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Game.Core.State;
using Game.Office;
using Game.Platform;

namespace Game.Gameplay;

// The stats panel at a seated employee's desk, with Fire and Bonus.
public sealed partial class STK_GameController
{
    /// <summary>
    /// Anchored x positions the panel slides between: 200 in view, -200 when closed.
    /// </summary>
    public const float StatsPanelInX = 200f;
    public const float StatsPanelOutX = -200f;

    /// <summary>The desk whose employee the stats panel shows, while it is open.</summary>
    private Seat? statsSeat;

    /// <summary>Shows the figures of the employee seated at <paramref name="seat"/>, with Fire and Bonus.</summary>
    public void SetEmployeeStats(Seat seat, Behaviour controller)
    {
        if (seat.occupiedEmployee is not { } employee)
        {
            GameLog.Warning("SetEmployeeStats: the seat has nobody on it.");
            return;
        }
        statsSeat = seat;
        ShowStats(employee);

        if (Interface.Fire is { } fire)
        {
            // The buttons are reused for every desk, so a listener left from an earlier opening
            // would also fire that desk's employee.
            fire.OnClick.RemoveAllListeners();
            fire.OnClick.AddListener(() => FireEmployee(seat, controller));
        }
        if (Interface.Bonus is { } bonus)
        {
            bonus.OnClick.RemoveAllListeners();
            bonus.OnClick.AddListener(() =>
            {
                MyAudioManager.instance?.PlaySFX("Bonus");
                employee.GetARaise(100);
                // Redraws at once, so figures changed by the raise show without waiting for the
                // next refresh.
                ShowStats(employee);
            });
        }

        if (Interface.EmployeeStatsPanel is { } panel)
        {
            panel.SceneObject.SetActive(true);
            Host.Tweens.Kill(panel);
            panel.TweenAnchorPosX(StatsPanelInX, PanelMoveSeconds);
        }
    }

    /// <summary>Slides the stats panel away and hides it.</summary>
    public void CloseEmployeeStats()
    {
        // Cleared before the slide, because the panel stays active until the move ends and
        // RefreshOpenStats would keep redrawing it.
        statsSeat = null;
        if (Interface.EmployeeStatsPanel is not { } panel) return;
        Host.Tweens.Kill(panel);
        panel.TweenAnchorPosX(StatsPanelOutX, PanelMoveSeconds).OnComplete(() => panel.SceneObject.SetActive(false));
    }

    /// <summary>The employee stands up and walks out; their desk becomes free.</summary>
    public void FireEmployee(Seat seat, Behaviour controller)
    {
        MyAudioManager.instance?.PlaySFX("Fire");
        GameLog.Info("Firing Employee" + seat.occupiedEmployee?.EmployeeName);
        // Only an EmployeeController can be sent walking; with any other behaviour the desk is
        // still freed below.
        if (controller is EmployeeController actor)
        {
            if (SandboxLevel.Exit is { } exit) actor.Stand(exit.Position);
            else GameLog.Warning("The office has no exit for a fired employee to walk to.");
        }
        CloseEmployeeStats();
        TaskComplete(TasksType.NONE);
        SaveData.RemoveCompanyEmployee(seat);
    }

    /// <summary>
    /// Knowledge and Experience count in fifths: 5 gives 5 * 20 = 100% and a bar of 5 * 2 / 10 = 1,
    /// which is full. Productivity is already a percentage, so its bar only divides by 100. The
    /// portrait comes from the pool record first, then from the employee.
    /// </summary>
    private void ShowStats(Employee employee)
    {
        var ui = Interface;
        var c = CultureInfo.CurrentCulture;
        if (ui.EmployeeImage is { } image) image.Sprite = GetEmployee(employee.id)?.Image ?? employee.Image;
        Set(ui.EmployeeName, employee.EmployeeName ?? "");
        Set(ui.Gender, employee.Gender.ToString());
        Set(ui.Age, employee.Age.ToString(c));
        Set(ui.Salary, "$" + employee.Salary.ToString(c));
        Set(ui.KnowledgeAmount, (employee.Knowledge * 20).ToString(c) + "%");
        Set(ui.ExperienceAmount, (employee.Experience * 20).ToString(c) + "%");
        Set(ui.PerformanceAmount, employee.CurrentProductivity.ToString(c) + "%");
        if (ui.PerformanceBar is { } performance) performance.FillAmount = (float)(employee.CurrentProductivity / 100);
        if (ui.KnowledgeBar is { } knowledge) knowledge.FillAmount = (float)(employee.Knowledge * 2 / 10);
        if (ui.ExperienceBar is { } experience) experience.FillAmount = (float)(employee.Experience * 2 / 10);
    }

    /// <summary>Keeps the open stats panel in step with the performance loop.</summary>
    private void RefreshOpenStats()
    {
        // Reads the occupant afresh, so an emptied desk draws nothing.
        if (statsSeat?.occupiedEmployee is { } employee && Interface.EmployeeStatsPanel?.SceneObject.ActiveSelf == true) ShowStats(employee);
    }

    private static void Set(Engine.UI.Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }
}

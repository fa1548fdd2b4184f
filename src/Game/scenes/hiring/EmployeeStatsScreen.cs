using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hud;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// The stats panel at an employee's desk: portrait, name, gender, age and salary, bars for
/// performance, knowledge and experience, and the Fire and Bonus buttons. It sits over the HUD's
/// left column, on its edges, and slides in while the player stands at the desk.
/// </summary>
internal static class EmployeeStatsScreen
{
    /// <summary>As wide as the HUD's left column, which it covers while it is in.</summary>
    public static readonly Vector2 Size = new(HudColumn.Width, 576);
    /// <summary>From the screen's top, just below the company header: the panel covers the objective card whole.</summary>
    private const float Top = HudColumn.Margin + HudColumn.CompanyHeight + 2f;

    public static void Build(HiringUi h, RectTransform root, GamePlayUI ui)
    {
        var theme = h.Theme;
        // Hung from the top like the HUD's cards, so a taller screen does not slide it down off them.
        var panel = h.Rect("EmployeeStatsPanel", root, new Vector2(0, 1), Size, new Vector2(STK_GameController.StatsPanelOutX, -Top));
        // A screen too short for it between the header and the controls line (21:9) moves it up
        // over the header rather than cutting off its buttons.
        panel.KeepInsideVertically = HudColumn.Margin;
        // The controller slides the panel's pivot to StatsPanelInX; the pivot sits where that
        // puts the panel's left edge on the HUD column's.
        panel.Pivot = new Vector2((STK_GameController.StatsPanelInX - HudColumn.Margin) / Size.X, 1);
        h.Card(panel);

        h.Text(h.Rect("Title", panel, new Vector2(0, 1), new Vector2(300, 20), new Vector2(24, -20)), "EMPLOYEE", TextStyle.Caption);
        var portrait = h.Portrait(h.Rect("Portrait", panel, new Vector2(0, 1), new Vector2(112, 112), new Vector2(24, -46)));
        var name = h.Text(h.Rect("EmployeeName", panel, new Vector2(0, 1), new Vector2(190, 60), new Vector2(148, -46)), "", TextStyle.Heading);
        name.Wrap = true;
        var salary = h.Figure(h.Rect("Salary", panel, new Vector2(0, 1), new Vector2(190, 46), new Vector2(148, -112)), "Salary", TextStyle.Heading);
        salary.Color = theme.Success;

        var gender = h.Figure(h.Rect("Gender", panel, new Vector2(0, 1), new Vector2(150, 44), new Vector2(24, -176)), "Gender");
        var age = h.Figure(h.Rect("Age", panel, new Vector2(0, 1), new Vector2(150, 44), new Vector2(184, -176)), "Age");

        (Text amount, Image bar) Meter(string caption, float y, Engine.Rendering.Color colour)
        {
            var cell = h.Rect(caption, panel, new Vector2(0.5f, 1), new Vector2(Size.X - 48, 56), new Vector2(0, y));
            h.Text(h.Rect("Caption", cell, new Vector2(0, 1), new Vector2(200, 22)), caption.ToUpperInvariant(), TextStyle.Caption);
            var amount = h.Text(h.Rect("Amount", cell, new Vector2(1, 1), new Vector2(110, 24)), "", TextStyle.Body, TextAlignment.MiddleRight);
            amount.Bold = true;
            var bar = h.Bar(h.Rect("Bar", cell, new Vector2(0.5f, 0), new Vector2(Size.X - 48, 14), new Vector2(0, 6)), colour);
            return (amount, bar);
        }
        var (performance, performanceBar) = Meter("Performance", -240, theme.Accent);
        var (knowledge, knowledgeBar) = Meter("Knowledge", -306, Engine.Rendering.Color.FromHex("#4f86c6"));
        var (experience, experienceBar) = Meter("Experience", -372, Engine.Rendering.Color.FromHex("#8a7fb8"));

        var note = h.Text(h.Rect("Note", panel, new Vector2(0.5f, 0), new Vector2(Size.X - 48, 56), new Vector2(0, 92)),
            "A bonus raises the salary by 5% and brings the performance back to 100%.", TextStyle.Caption, TextAlignment.MiddleCenter);
        note.Wrap = true;
        var fire = h.Button(panel, "Fire", ButtonKind.Danger, new Vector2(0, 0), new Vector2(148, 52), new Vector2(24, 28));
        var bonus = h.Button(panel, "Bonus", ButtonKind.Primary, new Vector2(1, 0), new Vector2(148, 52), new Vector2(-24, 28));
        bonus.SceneObject.GetComponent<Image>()!.Color = theme.Success;

        panel.SceneObject.SetActive(false);
        ui.EmployeeStatsPanel = panel;
        ui.EmployeeImage = portrait;
        ui.EmployeeName = name;
        ui.Age = age;
        ui.Gender = gender;
        ui.Salary = salary;
        ui.PerformanceAmount = performance;
        ui.KnowledgeAmount = knowledge;
        ui.ExperienceAmount = experience;
        ui.PerformanceBar = performanceBar;
        ui.KnowledgeBar = knowledgeBar;
        ui.ExperienceBar = experienceBar;
        ui.Fire = fire;
        ui.Bonus = bonus;
    }
}

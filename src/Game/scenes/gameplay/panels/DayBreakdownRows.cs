/*
 * Lays out the money rows of a finished day as captions with empty value labels. Build creates the
 * cells through its local function Figure and hands the value labels, with gc.Finance as the book,
 * to a DayBreakdownView on the summary object, which is where the figures come from later.
 */
using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Finance;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The day-complete panel's money rows: revenue, salaries, purchases and net in two columns, then the day's hires.</summary>
internal static class DayBreakdownRows
{
    /// <summary>
    /// Three rows at a pitch of 50, each 44 high with a gap of 6 after it; a change to the row
    /// offsets in Build has to be matched here.
    /// </summary>
    public const float Height = 150f;

    /// <summary>Adds the rows to <paramref name="summary"/> from <paramref name="top"/> down.</summary>
    public static void Build(ScreenKit k, RectTransform summary, STK_GameController gc, float top)
    {
        var t = k.Theme;
        Text Figure(string caption, float x, float y)
        {
            // Two cells of 266 with the second at x 274 leave a gap of 8 and end at 540, the width
            // of the hires row.
            var cell = k.Block(summary, caption, t.PanelSoft, TopLeft, new Vector2(266, 44), new Vector2(x, y), 12f).RectTransform;
            k.Text(cell, caption, TextStyle.Small, TopLeft, new Vector2(120, 44), new Vector2(16, 0));
            return k.Text(cell, "", TextStyle.Body, TopRight, new Vector2(140, 44), new Vector2(-14, 0), TextAlignment.MiddleRight, bold: true);
        }
        var revenue = Figure("Revenue", 0, top);
        var salaries = Figure("Salaries", 274, top);
        var purchases = Figure("Purchases", 0, top - 50);
        var net = Figure("Net", 274, top - 50);
        var hiresRow = k.Block(summary, "Hires", t.PanelSoft, TopLeft, new Vector2(540, 44), new Vector2(0, top - 100), 12f).RectTransform;
        k.Text(hiresRow, "Hired", TextStyle.Small, TopLeft, new Vector2(90, 44), new Vector2(16, 0));
        var hires = k.Text(hiresRow, "", TextStyle.Small, TopLeft, new Vector2(420, 44), new Vector2(106, 0), TextAlignment.MiddleRight, bold: true);
        summary.SceneObject.AddComponent(new DayBreakdownView
        {
            Book = gc.Finance, Revenue = revenue, Salaries = salaries, Purchases = purchases, Net = net, Hires = hires,
        });
    }
}

using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Core.State;

namespace Game.Gameplay.Finance;

/// <summary>
/// The finance panel's two charts, drawn with the engine's UI blocks: the budget at the end of
/// each day (a step line over a soft column per day), and each day's revenue
/// beside its salaries. Oldest day on the left; at least a week of slots so a young company's
/// first days do not fill the width.
/// </summary>
public static class FinanceChart
{
    public const int MinSlots = 7;

    public readonly record struct Colors(Color Budget, Color Column, Color Revenue, Color Salaries, Color Grid);

    /// <summary>Redraws the budget chart; returns the (lowest, highest) value shown on its scale.</summary>
    public static (double Low, double High) DrawBudget(UIFactory f, RectTransform area, IReadOnlyList<FinanceDay> days, Colors colors)
    {
        Clear(area);
        var size = area.SizeDelta;
        Grid(f, area, colors.Grid);
        if (days.Count == 0) return (0, 0);
        double low = days.Min(d => d.BudgetEnd), high = days.Max(d => d.BudgetEnd);
        double pad = Math.Max((high - low) * 0.15, Math.Max(Math.Abs(high) * 0.02, 1));
        low -= pad;
        high += pad;
        float slot = size.X / Math.Max(days.Count, MinSlots);
        float? previous = null;
        for (int i = 0; i < days.Count; i++)
        {
            float y = (float)((days[i].BudgetEnd - low) / (high - low) * size.Y);
            float x = i * slot;
            Block(f, area, "Column " + i, colors.Column, new Vector2(x + slot * 0.2f, 0), new Vector2(slot * 0.6f, y));
            // A step line: each day's level across its slot, joined to the day before at the boundary.
            Block(f, area, "Budget " + i, colors.Budget, new Vector2(x, y - 2), new Vector2(slot, 4));
            if (previous is { } p)
                Block(f, area, "Budget step " + i, colors.Budget, new Vector2(x - 2, Math.Min(p, y) - 2), new Vector2(4, Math.Abs(p - y) + 4));
            previous = y;
        }
        return (low, high);
    }

    /// <summary>Redraws the revenue and salaries chart; returns the highest value on its scale.</summary>
    public static double DrawFlows(UIFactory f, RectTransform area, IReadOnlyList<FinanceDay> days, Colors colors)
    {
        Clear(area);
        var size = area.SizeDelta;
        Grid(f, area, colors.Grid);
        if (days.Count == 0) return 0;
        double high = Math.Max(1, days.Max(d => Math.Max(d.Revenue, d.Salaries))) * 1.1;
        float slot = size.X / Math.Max(days.Count, MinSlots);
        float bar = slot * 0.34f;
        for (int i = 0; i < days.Count; i++)
        {
            float x = i * slot + slot * 0.14f;
            Block(f, area, "Revenue " + i, colors.Revenue, new Vector2(x, 0), new Vector2(bar, Height(days[i].Revenue, high, size.Y)));
            Block(f, area, "Salaries " + i, colors.Salaries, new Vector2(x + bar + slot * 0.04f, 0), new Vector2(bar, Height(days[i].Salaries, high, size.Y)));
        }
        return high;
    }

    /// <summary>A chart's day under its slot: "Jan 05".</summary>
    public static string ShortDay(FinanceDay day) =>
        GameDates.Parse(day.Day) is { } d ? d.ToString("MMM dd", GameDates.Culture) : day.Day;

    /// <summary>A scale's figure, short: "$1.2M", "$48.5k", "$950".</summary>
    public static string Short(double value)
    {
        double a = Math.Abs(value);
        string sign = value < 0 ? "-" : "";
        var c = CultureInfo.CurrentCulture;
        return a >= 1_000_000 ? sign + "$" + (a / 1_000_000).ToString("0.##", c) + "M"
            : a >= 10_000 ? sign + "$" + (a / 1000).ToString("0.#", c) + "k"
            : sign + "$" + a.ToString("0", c);
    }

    private static float Height(double value, double high, float full) => Math.Max(value > 0 ? 2f : 0f, (float)(value / high * full));

    private static void Grid(UIFactory f, RectTransform area, Color color)
    {
        var size = area.SizeDelta;
        for (int i = 0; i <= 4; i++) Block(f, area, "Grid " + i, color, new Vector2(0, size.Y * i / 4f - 0.5f), new Vector2(size.X, 1));
    }

    private static void Block(UIFactory f, RectTransform area, string name, Color color, Vector2 bottomLeft, Vector2 size)
    {
        var rt = f.Element(name, area);
        rt.Anchor(new Vector2(0, 0), size, bottomLeft);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Clear(RectTransform area)
    {
        for (int i = area.Transform.ChildCount - 1; i >= 0; i--) area.Transform.GetChild(i).SceneObject.Destroy();
    }
}

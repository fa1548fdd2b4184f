using Engine.Rendering;
using Engine.UI;

namespace Game.Art.Calendars;

/// <summary>
/// The calendar's cell pictures, drawn in code at twice the cell's size so they stay crisp:
/// today (accent tile), a working day (white card with a line), a weekend (soft striped tile),
/// a day outside the month (faint tile) and the task marker (a dot with a white ring).
/// </summary>
public sealed record CalendarSprites(Sprite Today, Sprite WorkingDay, Sprite OutsideMonth, Sprite Weekend, Sprite Marker,
    Sprite Selection, Sprite ChevronLeft, Sprite ChevronRight)
{
    private const int Scale = 2;

    public static CalendarSprites Draw(UITheme theme, int cellWidth, int cellHeight)
    {
        int w = cellWidth * Scale, h = cellHeight * Scale;
        float radius = 10f * Scale, line = 1.5f * Scale;
        var stripe = Color.FromHex("#DDE3EC");
        return new CalendarSprites(
            Today: Tile("DayToday", w, h, radius, theme.Accent, Color.FromHex("#D67A1E"), 2f * Scale),
            WorkingDay: Tile("DayWorking", w, h, radius, theme.Panel, theme.Line, line),
            OutsideMonth: Tile("DayOutside", w, h, radius, theme.PanelSoft.WithAlpha(0.45f), Color.Clear, 0f),
            Weekend: Tile("DayWeekend", w, h, radius, Color.FromHex("#E8ECF2"), Color.Clear, 0f,
                (x, y) => ((int)((x + y) / (7f * Scale)) & 1) == 0 ? stripe : null),
            Marker: Dot("DayMarker", 16 * Scale, Color.FromHex("#3F6FD1"), theme.Panel, 2.5f * Scale),
            Selection: Tile("DaySelection", w + 6 * Scale, h + 6 * Scale, radius + 3f * Scale, Color.Clear, theme.PanelDark, 2.5f * Scale),
            ChevronLeft: Chevron("ChevronLeft", left: true),
            ChevronRight: Chevron("ChevronRight", left: false));
    }

    /// <summary>A rounded rectangle with an inner border and an optional pattern over its fill.</summary>
    private static Sprite Tile(string name, int w, int h, float radius, Color fill, Color border, float borderWidth,
        Func<float, float, Color?>? pattern = null)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = RoundedRectDistance(px, py, w, h, radius); // negative inside
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) { t.SetPixel(x, y, Color.Clear); continue; }
            var c = pattern?.Invoke(px, py) is { } p ? p.WithAlpha(fill.A) : fill;
            if (borderWidth > 0f)
            {
                float edge = Math.Clamp(d + borderWidth + 0.5f, 0f, 1f); // 1 on the border band
                c = Color.Lerp(c, border, edge * border.A);
            }
            t.SetPixel(x, y, c.WithAlpha(c.A * coverage));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    /// <summary>A filled disc with a ring around it.</summary>
    private static Sprite Dot(string name, int size, Color fill, Color ring, float ringWidth)
    {
        var t = new Texture2D(size, size, name);
        float c = size / 2f, r = size / 2f - 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy) - r;
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            float inRing = Math.Clamp(d + ringWidth + 0.5f, 0f, 1f);
            var col = Color.Lerp(fill, ring, inRing);
            t.SetPixel(x, y, col.WithAlpha(col.A * coverage));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    /// <summary>A white chevron pointing left or right, for tinting by the button style.</summary>
    private static Sprite Chevron(string name, bool left)
    {
        const int size = 32;
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float px = left ? size - (x + 0.5f) : x + 0.5f, py = y + 0.5f;
            float d = MathF.Min(Segment(px, py, 11, 7, 21, 16), Segment(px, py, 21, 16, 11, 25)) - 2.6f;
            t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(0.5f - d, 0f, 1f)));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float k = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (ax + k * dx), ey = py - (ay + k * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static float RoundedRectDistance(float px, float py, float w, float h, float r)
    {
        float qx = MathF.Abs(px - w / 2f) - (w / 2f - r);
        float qy = MathF.Abs(py - h / 2f) - (h / 2f - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}

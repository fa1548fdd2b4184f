using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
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
        var half = new Vector2(w / 2f, h / 2f);
        var t = Picture.Sample(name, w, h, p =>
        {
            float d = Sdf.RoundedBox(p, half, half, radius);
            float coverage = Coverage.Edge(d);
            if (coverage <= 0f) return Color.Clear;
            var c = pattern?.Invoke(p.X, p.Y) is { } stripe ? stripe.WithAlpha(fill.A) : fill;
            if (borderWidth > 0f) c = Color.Lerp(c, border, InBand(d, borderWidth) * border.A);
            return c.WithAlpha(c.A * coverage);
        });
        return new Sprite(t, name: name);
    }

    /// <summary>A filled disc with a ring around it.</summary>
    private static Sprite Dot(string name, int size, Color fill, Color ring, float ringWidth)
    {
        var centre = new Vector2(size / 2f);
        float r = size / 2f - 0.5f;
        var t = Picture.Sample(name, size, size, p =>
        {
            float d = Sdf.Circle(p, centre, r);
            var col = Color.Lerp(fill, ring, InBand(d, ringWidth));
            return col.WithAlpha(col.A * Coverage.Edge(d));
        });
        return new Sprite(t, name: name);
    }

    /// <summary>1 on the band of <paramref name="width"/> just inside an edge, 0 deeper in, soft between.</summary>
    private static float InBand(float distance, float width) => Coverage.Edge(-(distance + width));

    private static readonly Shape ChevronRightShape = Shapes.Union(
        Shapes.Stroke(new(11, 7), new(21, 16), 2.6f), Shapes.Stroke(new(21, 16), new(11, 25), 2.6f));

    /// <summary>A white chevron pointing left or right, for tinting by the button style.</summary>
    private static Sprite Chevron(string name, bool left)
    {
        const int size = 32;
        var t = Picture.Mask(name, size, size, p => ChevronRightShape(left ? new Vector2(size - p.X, p.Y) : p));
        return new Sprite(t, name: name);
    }
}

/*
 * Paints each icon on a fresh square canvas and wraps the resulting texture in a sprite. Every
 * public method passes Draw a name and a paint action, and Draw creates the canvas, runs the
 * action and converts the result. Shapes are filled in order, later ones over earlier ones, so the
 * order of the Fill calls is part of each picture. Coordinates are canvas pixels with Y growing
 * downward, and RoundedBox takes a centre and half sizes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Rendering.Painting.Shapes;

namespace Game.Art.Gameplay;

/// <summary>The gameplay screen's icons and the loss reasons' pictures, drawn in code (white shapes are tinted by their images).</summary>
internal static class GameplayIcons
{
    /// <summary>
    /// Shapes are laid out in absolute pixels for this size, so changing it moves C but does not
    /// scale the pictures.
    /// </summary>
    private const int S = 64;
    private static readonly Vector2 C = new(S / 2f);

    /// <summary>
    /// Each call paints anew and nothing is kept here, so a caller that needs an icon repeatedly
    /// should hold on to the sprite. A different size does not rescale the shapes: SelectionRing
    /// passes 96 and centres its own on 48.
    /// </summary>
    private static Sprite Draw(string name, Action<PaintCanvas> paint, int size = S)
    {
        var canvas = new PaintCanvas(size, size, CanvasPrecision.Bytes);
        paint(canvas);
        return new Sprite(canvas.ToTexture(name), name: name);
    }

    public static Sprite Clock() => Draw("Clock", p =>
    {
        p.Fill(Ring(C, 24, 6), Color.White);
        // The upright hand spans y 14 to 34 and the other x 30 to 46, so they overlap at the
        // centre and join without a gap.
        p.Fill(RoundedBox(C + new Vector2(0, -8), new Vector2(2.5f, 10), 2), Color.White);
        p.Fill(RoundedBox(C + new Vector2(6, 0), new Vector2(8, 2.5f), 2), Color.White);
    });

    public static Sprite Coin() => Draw("Coin", p =>
    {
        p.Fill(Circle(C, 27), Color.FromHex("#d9961c"));
        // The smaller disc leaves a rim 5 pixels wide of the darker one showing.
        p.Fill(Circle(C, 22), Color.FromHex("#f2c14e"));
        p.Fill(Star(C, 13, 6, 5), Color.FromHex("#fff1c2"));
    });

    public static Sprite Gem() => Draw("Gem", p =>
    {
        // Corners follow the outline in order, clockwise on screen, as in the other Convex calls
        // here.
        p.Fill(Convex(new(14, 24), new(24, 12), new(40, 12), new(50, 24), new(32, 54)), Color.FromHex("#3aa0e0"));
        p.Fill(Convex(new(22, 24), new(28, 14), new(36, 14), new(42, 24), new(32, 46)), Color.FromHex("#8fd3ff"));
    });

    public static Sprite Money() => Draw("Money", p =>
    {
        p.Fill(RoundedBox(C, new Vector2(28, 18), 6), Color.White);
        // This disc is painted over the note rather than cut out of it; the white one on top
        // leaves a ring 4 pixels wide.
        p.Fill(Circle(C, 10), Color.FromHex("#26334f"));
        p.Fill(Circle(C, 6), Color.White);
    });

    public static Sprite Chart() => Draw("Chart", p =>
    {
        // The bars share a baseline at y 54 (42 + 12, 34 + 20, 26 + 28), so a change of height
        // needs a matching change of centre.
        p.Fill(RoundedBox(new Vector2(16, 42), new Vector2(5, 12), 2), Color.White);
        p.Fill(RoundedBox(new Vector2(32, 34), new Vector2(5, 20), 2), Color.White);
        p.Fill(RoundedBox(new Vector2(48, 26), new Vector2(5, 28), 2), Color.White);
    });

    public static Sprite CalendarIcon() => Draw("Calendar", p =>
    {
        // Subtract leaves the window from y 27 to 53 unpainted, and the two day marks at y 38 are
        // filled inside it afterwards.
        p.Fill(Subtract(RoundedBox(C + new Vector2(0, 3), new Vector2(24, 22), 6), RoundedBox(C + new Vector2(0, 8), new Vector2(18, 13), 2)), Color.White);
        p.Fill(RoundedBox(new Vector2(22, 12), new Vector2(3, 7), 2), Color.White);
        p.Fill(RoundedBox(new Vector2(42, 12), new Vector2(3, 7), 2), Color.White);
        p.Fill(RoundedBox(new Vector2(26, 38), new Vector2(4, 4), 1), Color.White);
        p.Fill(RoundedBox(new Vector2(38, 38), new Vector2(4, 4), 1), Color.White);
    });

    public static Sprite Pause() => Draw("Pause", p =>
    {
        p.Fill(RoundedBox(new Vector2(23, 32), new Vector2(6, 20), 3), Color.White);
        p.Fill(RoundedBox(new Vector2(41, 32), new Vector2(6, 20), 3), Color.White);
    });

    public static Sprite Bell() => Draw("Bell", p =>
    {
        // The lambda is a shape of its own, a distance that is negative above y 40. Intersecting
        // with it cuts the circle off flat there, where the rim is joined on.
        p.Fill(Union(Intersect(Circle(C + new Vector2(0, 2), 18), q => q.Y - 40), RoundedBox(new Vector2(32, 40), new Vector2(22, 5), 4)), Color.White);
        p.Fill(Circle(new Vector2(32, 50), 5), Color.White);
        p.Fill(Circle(new Vector2(32, 12), 4), Color.White);
    });

    public static Sprite Flag() => Draw("Flag", p =>
    {
        p.Fill(RoundedBox(new Vector2(18, 34), new Vector2(3, 24), 2), Color.White);
        p.Fill(Convex(new(20, 12), new(50, 20), new(20, 30)), Color.White);
    });

    /// <summary>The selection ring around a chosen logo.</summary>
    public static Sprite SelectionRing() => Draw("Selection", p => p.Fill(Subtract(RoundedBox(new Vector2(48), new Vector2(46), 24), RoundedBox(new Vector2(48), new Vector2(40), 20)), Color.White), 96);

    // ---- Loss reasons (full colour) ----

    public static Sprite OutOfTime() => Draw("Out of time", p =>
    {
        p.Fill(Circle(C, 28), Color.FromHex("#e0585b"));
        p.Fill(Circle(C, 22), Color.FromHex("#fff4ee"));
        p.Fill(RoundedBox(C + new Vector2(0, -7), new Vector2(2.5f, 10), 2), Color.FromHex("#26334f"));
        p.Fill(RoundedBox(C + new Vector2(6, 0), new Vector2(8, 2.5f), 2), Color.FromHex("#26334f"));
    });

    public static Sprite WetFloor() => Draw("Wet floor", p =>
    {
        p.Fill(Regular(C + new Vector2(0, 4), 30, 3), Color.FromHex("#f2c14e"));
        // Bar and dot form an exclamation mark: the bar ends at y 44 and the dot starts at 46.5.
        p.Fill(RoundedBox(C + new Vector2(0, 2), new Vector2(3, 10), 2), Color.FromHex("#26334f"));
        p.Fill(Circle(C + new Vector2(0, 18), 3.5f), Color.FromHex("#26334f"));
    });

    public static Sprite SleepingBoss() => Draw("Boss woke up", p =>
    {
        p.Fill(Circle(C, 28), Color.FromHex("#5b3f8c"));
        // Taking a smaller circle, shifted right and up, out of the larger one leaves a crescent
        // moon.
        p.Fill(Subtract(Circle(C + new Vector2(-4, 0), 16), Circle(C + new Vector2(4, -5), 14)), Color.FromHex("#f2d46b"));
        p.Fill(RoundedBox(new Vector2(44, 17), new Vector2(7, 1.8f), 1), Color.White);
        p.Fill(RoundedBox(new Vector2(44, 31), new Vector2(7, 1.8f), 1), Color.White);
        // The slanted piece runs from the right end of the upper bar to the left end of the lower
        // one, completing a letter Z.
        p.Fill(Convex(new(47, 18), new(51, 18), new(41, 30), new(37, 30)), Color.White);
    });

    public static Sprite SpilledCoffee() => Draw("Coffee spilled", p =>
    {
        p.Fill(Circle(C + new Vector2(0, 10), 26), Color.FromHex("#8a5a3c"));
        p.Fill(RoundedBox(C + new Vector2(-4, -6), new Vector2(14, 16), 4), Color.White);
        // The handle's centre is 17 pixels right of the cup's, whose half width is 14, so the ring
        // runs into the cup's side.
        p.Fill(Ring(C + new Vector2(13, -6), 7, 4), Color.White);
    });
}

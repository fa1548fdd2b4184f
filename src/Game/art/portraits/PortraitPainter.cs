/*
 * Builds a 128-pixel face by layering flat soft-edged shapes and keeps the finished sprite per
 * pair of look and background colour. Paint is the way in: a cache miss runs Draw, which paints
 * from back to front, so a later shape hides an earlier one and the order of its calls is part of
 * the picture. Hair is split in two for that reason, one part laid down before the body and one
 * after the face. PaintAll only fills the same cache ahead of time, on several threads. Nothing
 * removes entries, so each distinct pair keeps its sprite for the life of the process.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using Game.Art.Figures;

namespace Game.Art.Portraits;

/// <summary>
/// Paints a person's portrait for the panels: face, hair, eyes, glasses, beard and shirt in the
/// colours of their figure, on a soft background. Portraits are cached by look.
/// </summary>
public static class PortraitPainter
{
    /// <summary>
    /// Side of the square canvas in pixels. The shapes below use absolute coordinates centred on x
    /// = 64, so they do not scale with this value.
    /// </summary>
    public const int Size = 128;

    // Lazy entries: a portrait asked for while another thread paints it waits for that painting.
    private static readonly ConcurrentDictionary<(FigureLook, Color), Lazy<Sprite>> Cache = new();
    private static readonly Color EyeWhite = Color.FromHex("#f7f4ef");
    private static readonly Color Pupil = Color.FromHex("#2a211d");
    private static readonly Color Lip = Color.FromHex("#b0615a");
    private static readonly Color Frame = Color.FromHex("#202328");

    /// <summary>
    /// Racing threads may each build a Lazy, but GetOrAdd hands them all the one that was stored,
    /// so Draw runs once per key and callers share one sprite. A Lazy made this way also keeps an
    /// exception: if Draw throws, later calls for that key throw it again.
    /// </summary>
    public static Sprite Paint(FigureLook look, Color background) =>
        Cache.GetOrAdd((look, background), static key => new Lazy<Sprite>(() => Draw(key.Item1, key.Item2))).Value;

    /// <summary>Paints the portraits of <paramref name="people"/> not painted yet, side by side on workers; <see cref="Paint"/> then finds them made.</summary>
    public static void PaintAll(IEnumerable<(FigureLook Look, Color Background)> people)
    {
        // Only what is missing goes to the workers: a pool painted before costs no tasks.
        var missing = people.Where(p => !Cache.ContainsKey(p)).Distinct().ToList();
        // Returns once the missing portraits are painted; a single one is done on the calling
        // thread. An entry another thread is still painting already counts as present and is not
        // waited for here.
        if (missing.Count > 1) Parallel.ForEach(missing, p => Paint(p.Look, p.Background));
        else if (missing.Count == 1) Paint(missing[0].Look, missing[0].Background);
    }

    private static Sprite Draw(FigureLook look, Color background)
    {
        var c = new PaintCanvas(Size, Size, CanvasPrecision.Bytes, CanvasBlend.OntoOpaque);
        c.VerticalGradient(FigureLook.Shade(background, 1.12f), FigureLook.Shade(background, 0.82f));

        // Half the face's width. Ears, beard and front hair are placed from it, so they follow a
        // slim face; the hair behind uses fixed coordinates.
        var skin = look.Skin;
        var hair = look.Hair;
        float faceW = look.Slim ? 25f : 27f;

        // Goes first so that shoulders, neck and face cover its middle and only the outline shows.
        HairBehind(c, look.HairStyle, hair);
        // Shoulders and shirt, then the neck above the collar.
        Ellipse(c, 64, 150, look.Slim ? 52 : 58, 48, look.Shirt);
        // The neck runs from row 78 to 108, but the face painted later reaches down to row 93 (60
        // + 33) and hides the upper part.
        RoundedRect(c, 54, 78, 74, 108, 6, FigureLook.Shade(skin, 0.88f));
        if (look.Tie is { } tie)
        {
            Ellipse(c, 64, 106, 7, 5, FigureLook.Shade(look.Shirt, 1.25f));
            RoundedRect(c, 60, 104, 68, 128, 3, tie);
        }
        else
        {
            // Without a tie, a skin-toned ellipse over the shirt's top edge (row 102) makes an
            // open neckline.
            Ellipse(c, 64, 102, 11, 6, FigureLook.Shade(skin, 0.9f));
        }

        // The ears sit one pixel outside the face's half width and are painted before it, so the
        // face covers their inner halves.
        Ellipse(c, 64 - faceW - 1, 62, 5, 8, FigureLook.Shade(skin, 0.93f));
        Ellipse(c, 64 + faceW + 1, 62, 5, 8, FigureLook.Shade(skin, 0.93f));
        Ellipse(c, 64, 60, faceW, 33, skin);
        Ellipse(c, 50, 75, 6, 4, FigureLook.Shade(new Color(1f, 0.6f, 0.55f), 1f) with { A = 0.18f });
        Ellipse(c, 78, 75, 6, 4, FigureLook.Shade(new Color(1f, 0.6f, 0.55f), 1f) with { A = 0.18f });

        // The ellipse would start at row 69; cutting it at 76 keeps the beard off the upper face.
        // The mouth is painted later and stays visible on top.
        if (look.Beard) Ellipse(c, 64, 84, faceW - 3, 15, FigureLook.Shade(hair, 0.95f), fromY: 76);
        HairFront(c, look.HairStyle, hair, faceW);

        // Eyes lie 11 pixels either side of the centre line. They follow the front hair so that no
        // fringe covers the brows or glasses.
        foreach (float x in (ReadOnlySpan<float>)[53f, 75f])
        {
            Ellipse(c, x, 62, 5.2f, 3.6f, EyeWhite);
            Ellipse(c, x + 0.5f, 62.3f, 2.6f, 2.8f, Pupil);
            RoundedRect(c, x - 6, 53, x + 6, 56, 1.5f, FigureLook.Shade(hair, 0.9f));
            if (look.Glasses) Ring(c, x, 62, 9.5f, 1.8f, Frame);
        }
        // The rims end at x = 62.5 and start again at 65.5 (53 + 9.5 and 75 - 9.5), so this bridge
        // overlaps each by one pixel.
        if (look.Glasses) RoundedRect(c, 61.5f, 60.5f, 66.5f, 62.5f, 1f, Frame);
        Ellipse(c, 64, 72, 3.2f, 5f, FigureLook.Shade(skin, 0.88f));
        Ellipse(c, 64, 83, 8.5f, 2.6f, Lip);
        Ellipse(c, 64, 82.2f, 7f, 1.2f, FigureLook.Shade(Lip, 0.7f));

        return new Sprite(c.ToTexture("Portrait"), name: "Portrait");
    }

    /// <summary>
    /// Styles without a case here have nothing showing behind the head.
    /// </summary>
    private static void HairBehind(PaintCanvas c, HairStyle style, Color hair)
    {
        var back = FigureLook.Shade(hair, 0.85f);
        switch (style)
        {
            case HairStyle.Long:
                RoundedRect(c, 30, 28, 98, 120, 22, back);
                break;
            case HairStyle.Bob:
                RoundedRect(c, 31, 28, 97, 92, 20, back);
                break;
            case HairStyle.Curly:
                Ellipse(c, 64, 54, 44, 42, back);
                break;
            case HairStyle.Ponytail:
                Ellipse(c, 98, 64, 9, 20, back);
                break;
            case HairStyle.Bun:
                Ellipse(c, 64, 20, 12, 11, hair);
                break;
        }
    }

    /// <summary>
    /// The toY limit cuts an ellipse off flat to form the hairline: for Short, centre 48 and radius
    /// 26 give hair from row 22 down to 44, clear of the brows at 53.
    /// </summary>
    private static void HairFront(PaintCanvas c, HairStyle style, Color hair, float faceW)
    {
        switch (style)
        {
            case HairStyle.Bald:
                Ellipse(c, 64 - faceW + 2, 56, 4, 10, hair);
                Ellipse(c, 64 + faceW - 2, 56, 4, 10, hair);
                break;
            case HairStyle.Buzz:
                // Slightly transparent, so the skin shows through the cropped hair.
                Ellipse(c, 64, 50, faceW + 1, 26, FigureLook.Shade(hair, 1.05f) with { A = 0.9f }, toY: 38);
                break;
            case HairStyle.Short:
                Ellipse(c, 64, 48, faceW + 3, 26, hair, toY: 44);
                Ellipse(c, 64 - faceW, 50, 5, 12, hair);
                Ellipse(c, 64 + faceW, 50, 5, 12, hair);
                break;
            case HairStyle.Quiff:
                Ellipse(c, 64, 48, faceW + 3, 26, hair, toY: 44);
                Ellipse(c, 58, 28, 20, 9, FigureLook.Shade(hair, 1.08f));
                break;
            case HairStyle.Bob:
            case HairStyle.Long:
                Ellipse(c, 64, 50, faceW + 5, 28, hair, toY: 47);
                // Side strands over the ears: with a half width of 27 the left one spans x = 31 to
                // 42, the right one mirrors it at 86 to 97.
                RoundedRect(c, 64 - faceW - 6, 40, 64 - faceW + 5, 88, 5, hair);
                RoundedRect(c, 64 + faceW - 5, 40, 64 + faceW + 6, 88, 5, hair);
                break;
            case HairStyle.Ponytail:
            case HairStyle.Bun:
                Ellipse(c, 64, 50, faceW + 3, 27, hair, toY: 44);
                break;
            case HairStyle.Curly:
                Ellipse(c, 64, 46, faceW + 8, 24, hair, toY: 46);
                Ellipse(c, 64 - faceW - 2, 58, 9, 18, hair);
                Ellipse(c, 64 + faceW + 2, 58, 9, 18, hair);
                break;
        }
    }

    // Each shape is painted within its bounds plus a pixel, as far as its soft edge reaches.

    /// <summary>An ellipse drawn only between rows <paramref name="fromY"/> and <paramref name="toY"/>.</summary>
    private static void Ellipse(PaintCanvas c, float cx, float cy, float rx, float ry, Color color,
        float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity) =>
        c.Fill(Shapes.Ellipse(new Vector2(cx, cy), new Vector2(rx, ry)), color, new Vector2(cx - rx - 1, cy - ry - 1), new Vector2(cx + rx + 1, cy + ry + 1), fromY, toY);

    /// <summary>A ring (a glasses rim): the band between <paramref name="outer"/> and <paramref name="outer"/> - <paramref name="thickness"/>.</summary>
    private static void Ring(PaintCanvas c, float cx, float cy, float outer, float thickness, Color color)
    {
        var centre = new Vector2(cx, cy);
        c.Fill(Shapes.Subtract(Shapes.Circle(centre, outer), Shapes.Circle(centre, outer - thickness)), color,
            new Vector2(cx - outer - 1, cy - outer - 1), new Vector2(cx + outer + 1, cy + outer + 1));
    }

    /// <summary>
    /// Takes corners and converts them to the centre and half size the shape wants: the neck's (54,
    /// 78) to (74, 108) becomes centre (64, 93), half size (10, 15).
    /// </summary>
    private static void RoundedRect(PaintCanvas c, float x0, float y0, float x1, float y1, float radius, Color color,
        float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity) =>
        c.Fill(Shapes.RoundedBox(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), new Vector2((x1 - x0) / 2f, (y1 - y0) / 2f), radius), color,
            new Vector2(x0 - 1, y0 - 1), new Vector2(x1 + 1, y1 + 1), fromY, toY);
}
